using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>The main menu's ad moment: when it starts it asks for the menu's icon ad (top right) and the home placement.</summary>
public sealed class MainADshowM : Component
{
    /// <summary>Edges and distances of the menu's icon ad, joined by "_".</summary>
    public const string Placement = "right_top_0_10";

    protected override void Start()
    {
        ClientIdeSystem.Control(ClientIde.iconNative, Placement);
        AdShow.AdHome();
    }
}
