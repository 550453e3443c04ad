using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>Water: the truck driving into it loses the level.</summary>
public sealed class Quorlin_WaterDetector : Component
{
    public const string PlayerTag = "Player";

    /// <summary>True once the truck has driven into this water.</summary>
    public bool TruckEntered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag) return;
        TruckEntered = true;
        Log.Write("level Failed ");
        UIManager.Instance.ShowPanel(ResultPanels.Lost);
    }
}
