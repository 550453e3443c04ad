namespace Quorlin.Game.Bridge;

/// <summary>
/// The channel configuration handed to a waiting "onChannelInfo" callback: a fresh record per answer, built from the
/// receiver's stored fields. <see cref="entranceArr"/> is the receiver's own list, not a copy.
/// </summary>
public sealed class ChannelObj
{
    /// <summary>
    /// Seven bools stand side by side and CurrentChannel passes them by position, so a swapped pair
    /// would still compile; change both lists together.
    /// </summary>
    public ChannelObj(Channel initChannel, Platform platform, string mail, bool moreGames, bool ysclBtn, bool showMail,
        bool showAdIcon, bool showLogout, bool showExit, bool showSideCard, int safeSize, List<bool> entranceArr,
        string SCIauthor, string SCInumber, int AGE)
    {
        this.initChannel = initChannel;
        this.platform = platform;
        this.mail = mail;
        this.moreGames = moreGames;
        this.ysclBtn = ysclBtn;
        this.showMail = showMail;
        this.showAdIcon = showAdIcon;
        this.showLogout = showLogout;
        this.showExit = showExit;
        this.showSideCard = showSideCard;
        this.safeSize = safeSize;
        this.entranceArr = entranceArr;
        this.SCIauthor = SCIauthor;
        this.SCInumber = SCInumber;
        this.AGE = AGE;
    }

    public Channel initChannel { get; set; }

    public string mail { get; set; }

    public bool moreGames { get; set; }

    public bool ysclBtn { get; set; }

    public bool showMail { get; set; }

    public bool showAdIcon { get; set; }

    public bool showLogout { get; set; }

    public bool showExit { get; set; }

    public bool showSideCard { get; set; }

    public Platform platform { get; set; }

    /// <summary>
    /// Parsed from text split at '_': "true_false_x" gives true, false, false. Each "entrance"
    /// value read makes a new list, so an earlier record keeps the older one.
    /// </summary>
    public List<bool> entranceArr { get; set; }

    public string SCIauthor { get; set; }

    public string SCInumber { get; set; }

    public int AGE { get; set; }

    public int safeSize { get; set; }
}
