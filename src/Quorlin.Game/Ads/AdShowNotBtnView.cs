using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>Asks the host for an icon ad without buttons when it starts; the host may answer with an icon ad record.</summary>
public sealed class AdShowNotBtnView : Component
{
    /// <summary>Horizontal and vertical distance of the icon ad, joined by "_".</summary>
    public const string Placement = "0_100";

    protected override void Start() => ClientIdeSystem.Control(ClientIde.iconNative, Placement);
}
