namespace Quorlin.Game.Bridge;

/// <summary>Where the icon ad view sits: the edges it keeps to and its distances from them.</summary>
public sealed class ZQXIconAd
{
    /// <summary>2: a mini ad (one small picture); anything else: an ad card.</summary>
    public int type;
    public string horizontal = string.Empty;
    public string vertical = string.Empty;
    public int horizontal_num;
    public int vertical_num;
}
