namespace Quorlin.Platform;

/// <summary>How a runtime is set up: screen size, random seed and the preferences store.</summary>
public sealed class RuntimeOptions
{
    public int Width { get; init; } = 1920;

    public int Height { get; init; } = 1080;

    public int? Seed { get; init; }
}
