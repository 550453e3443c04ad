using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// Service buttons built from buttons and two confirmation screens: privacy policy, more games, logout and the
/// service e-mail line follow the channel record asked for at start. Exit uses the <c>showExit</c> of the last
/// record received: until one arrives a tap exits through the host at once.
/// </summary>
public sealed class AdShowView : Component
{
    public Button? policyButton;
    public Button? moreButton;
    public Button? logButton;
    public Text? emailText;
    public SceneObject? exitScreen;
    public SceneObject? logoutScreen;

    private bool exit;

    /// <summary>The <c>showExit</c> of the last record received (false until one arrives).</summary>
    public bool ExitConfirms => exit;

    protected override void Start() => ChannelButtons.Request(this, Apply);

    public void Apply(ChannelObj ch)
    {
        ChannelButtons.Show(policyButton, ch.ysclBtn);
        ChannelButtons.Show(moreButton, ch.moreGames);
        ChannelButtons.Show(logButton, ch.showLogout);
        ChannelButtons.SetMail(emailText, "Email:", ch);
        exit = ch.showExit;
    }

    public void ShowExit()
    {
        if (!exit)
        {
            AdShow.AdQuit();
            return;
        }
        ChannelButtons.Show(exitScreen, true);
        AdShow.AdCom();
    }

    public void ShowLogOut()
    {
        ChannelButtons.Show(logoutScreen, true);
        AdShow.AdCom();
    }

    public void YesButtonClicked() => AdShow.AdQuit();

    public void BtnLogout() => AdShow.AdLogout();

    public void ExitAndLogOff()
    {
        ChannelButtons.Show(exitScreen, false);
        ChannelButtons.Show(logoutScreen, false);
        AdShow.AdHome();
    }

    public void YSCL() => AdShow.AdYscl();

    public void MoreGs() => AdShow.AdMore();
}
