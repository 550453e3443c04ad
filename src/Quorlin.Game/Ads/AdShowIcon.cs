using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// An object shown only when the channel allows ad icons. Each one asks for the channel record when it starts, and
/// each answer shows or hides every such object of the loaded scenes at once.
/// </summary>
public sealed class AdShowIcon : Component
{
    protected override void Start() =>
        ChannelButtons.RequestForAll<AdShowIcon>(this, static ch => ch.showAdIcon, static (c, show) => c.ChengeShow(show));

    public void ChengeShow(bool show) => ChannelButtons.Show(this, show);
}
