namespace Quorlin.Game.Bridge;

/// <summary>A native-ad record from the host ("callNaviteData", "callIconNaviteData"); only the first ad is shown.</summary>
public sealed class ZQXNaviteAdData
{
    public List<ZQXNaviteAdItem> adList = new();

    /// <summary>Result code; only 200 shows an ad.</summary>
    public int code;

    public ZQXADConfig config = new();

    public ZQXIconAd icon = new();
}
