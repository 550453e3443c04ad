using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Water: the truck driving into it loses the level. Once the level has ended (won, or lost already) the water
/// changes nothing, so no second result panel comes up over the first.
/// </summary>
public sealed class Quorlin_WaterDetector : Component
{
    public const string PlayerTag = "Player";

    /// <summary>The level's end zone, which knows whether the level has ended; found in the scene when not set.</summary>
    public Quorlin_LevelEndFinalPosition? levelEnd;

    /// <summary>True once the truck has driven into this water.</summary>
    public bool TruckEntered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag) return;
        levelEnd ??= SceneObject.FindObjectOfType<Quorlin_LevelEndFinalPosition>(true);
        if (levelEnd is { LevelWin: true }) return;
        TruckEntered = true;
        Log.Write("level Failed ");
        levelEnd?.MarkLost();
        LostPanel.NextReason = LostReason.Water;
        UIManager.Instance.ShowPanel(ResultPanels.Lost);
    }
}
