using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// Service buttons shaped by the channel record: more games, logout, privacy policy and the service e-mail line,
/// with the game's own logout and exit confirmation boxes. When it starts it asks for the record and applies it on
/// arrival; it also shows or hides every <see cref="ADiconShow"/> object of the loaded scenes.
/// </summary>
/// <remarks>
/// Exit asks the host afresh on every tap and acts only when that answer arrives: a channel without its own
/// confirmation exits through the host at once, any other shows <see cref="ExitYN"/>.
/// </remarks>
public sealed class ADbuttonshow : Component
{
    public Text? email;
    public Image? MOREGAME;
    public Image? LOGOUT;
    public Image? PrivacyPolicy;
    public Image? LogoutYN;
    public Image? ExitYN;

    protected override void Start() => ChannelButtons.Request(this, Apply);

    /// <summary>When the screen holding the buttons closes, an open confirmation box goes with it.</summary>
    protected override void OnDisable()
    {
        ChannelButtons.Show(LogoutYN, false);
        ChannelButtons.Show(ExitYN, false);
    }

    /// <summary>Applies one channel record to the buttons, the e-mail line and every ad icon.</summary>
    public void Apply(ChannelObj ch)
    {
        ChannelButtons.Show(MOREGAME, ch.moreGames);
        ChannelButtons.Show(LOGOUT, ch.showLogout);
        ChannelButtons.Show(PrivacyPolicy, ch.ysclBtn);
        ChannelButtons.SetMail(email, "email:", ch);
        foreach (var icon in SceneObject.FindObjectsOfType<ADiconShow>(includeInactive: true))
            ChannelButtons.Show(icon, ch.showAdIcon);
    }

    public void Logout()
    {
        ChannelButtons.Show(LogoutYN, true);
        AdShow.AdCom();
    }

    public void LogoutY() => AdShow.AdLogout();

    public void LogoutN()
    {
        ChannelButtons.Show(LogoutYN, false);
        AdShow.AdHome();
    }

    public void Exit() => ChannelButtons.Request(this, ch =>
    {
        if (!ch.showExit)
        {
            AdShow.AdQuit();
            return;
        }
        ChannelButtons.Show(ExitYN, true);
        AdShow.AdCom();
    });

    public void ExitY() => AdShow.AdQuit();

    public void ExitN()
    {
        ChannelButtons.Show(ExitYN, false);
        AdShow.AdHome();
    }

    public void MoreGames() => AdShow.AdMore();

    public void YsclBtn() => AdShow.AdYscl();
}
