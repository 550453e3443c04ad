namespace Quorlin.Game.Bridge;

/// <summary>One native ad: texts, picture addresses and its layout kind (<see cref="creativeType"/>).</summary>
public sealed class ZQXNaviteAdItem
{
    public string adId = string.Empty;
    public string title = string.Empty;
    public string desc = string.Empty;
    public string source = string.Empty;
    public string icon = string.Empty;
    public List<string> imgUrlList = new();
    public List<string> videoUrlList = new();
    public List<string> videoRatio = new();
    public string logoUrl = string.Empty;
    public string clickBtnTxt = string.Empty;
    public int creativeType;
    public int interactionType;
}
