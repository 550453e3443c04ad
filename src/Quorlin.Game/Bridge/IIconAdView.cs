namespace Quorlin.Game.Bridge;

/// <summary>The icon ad view as the message receiver reaches it.</summary>
public interface IIconAdView
{
    void showNativeAD(ZQXNaviteAdData data);

    /// <summary>Closes the view without reporting anything to the host.</summary>
    void onCallNativeClose();

    /// <summary>Shows or hides the whole icon view.</summary>
    void setIconShow(bool show);
}
