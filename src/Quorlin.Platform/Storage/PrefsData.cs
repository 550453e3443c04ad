/*
 * Keeps preferences in one map per value type, with default maps comparing keys ordinally, so
 * "Volume" and "volume" are two entries.
 */
namespace Quorlin.Platform;

/// <summary>The three typed maps of the preferences store.</summary>
public sealed class PrefsData
{
    public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds new maps, so later additions or removals on either side don't reach the other.
    /// </summary>
    public PrefsData Clone() => new()
    {
        Ints = new Dictionary<string, int>(Ints, StringComparer.Ordinal),
        Floats = new Dictionary<string, float>(Floats, StringComparer.Ordinal),
        Strings = new Dictionary<string, string>(Strings, StringComparer.Ordinal),
    };
}
