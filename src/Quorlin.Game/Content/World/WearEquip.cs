using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// Shows the worn wearable on a character: of its <see cref="wears"/> (the first four count) only the one stored
/// under "CurrentWearNum" is on; none when nothing is worn or the number is out of range.
/// </summary>
public sealed class WearEquip : Component
{
    /// <summary>The number of wearables a character can show.</summary>
    public const int Slots = 4;

    /// <summary>The wearables on the character, in wearable order (configured).</summary>
    public SceneObject[] wears = Array.Empty<SceneObject>();

    protected override void Start() => Refresh();

    /// <summary>Switches every wearable off, then the worn one on (the shop calls this after a change).</summary>
    public void Refresh()
    {
        foreach (var w in wears) w?.SetActive(false);
        var worn = Prefs.GetInt(PrefKeys.CurrentWearNum, -1);
        if (worn >= 0 && worn < Slots && worn < wears.Length) wears[worn]?.SetActive(true);
    }
}
