namespace Quorlin.Game.Bridge;

/// <summary>The native ad view as the message receiver reaches it: show a host-supplied ad, or close it silently.</summary>
public interface INativeAdView
{
    void showNativeAD(ZQXNaviteAdData data);

    /// <summary>Closes the view without reporting anything to the host.</summary>
    void onCallNativeClose();
}
