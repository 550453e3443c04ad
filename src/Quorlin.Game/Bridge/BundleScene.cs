namespace Quorlin.Game.Bridge;

/// <summary>A scene of a bundle: its name and its placed prefabs.</summary>
public sealed record BundleScene(string Name, IReadOnlyList<BundleObject> Objects);
