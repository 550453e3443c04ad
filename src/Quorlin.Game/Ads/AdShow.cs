using System.Globalization;
using Quorlin.Game.Bridge;
using Quorlin.Game.I18n;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// The ad moments of the game and the other one-shot host requests. Each moment sends one host command; native-ad
/// moments carry a three-digit placement code. The host decides what, if anything, to show; nothing waits for it.
/// </summary>
public static class AdShow
{
    /// <summary>A dialog or confirmation opens; also the start of a pause.</summary>
    public const string CodeDialog = "101";
    /// <summary>A loading bar or loading screen starts.</summary>
    public const string CodeLoad = "102";
    /// <summary>The win panel opens.</summary>
    public const string CodeWin = "103";
    /// <summary>The lost panel opens.</summary>
    public const string CodeLost = "104";
    /// <summary>A level is chosen, picked, skipped or a level page is turned.</summary>
    public const string CodeLevelChoose = "105";
    /// <summary>Back home towards the main menu.</summary>
    public const string CodeHome = "106";
    /// <summary>The gift panel opens.</summary>
    public const string CodeOther = "107";
    /// <summary>Play resumes or restarts.</summary>
    public const string CodeInGame = "108";
    /// <summary>The truck gameplay scene sets up its panels.</summary>
    public const string CodeInGamePause = "109";
    /// <summary>The start button sends the player into a level.</summary>
    public const string CodeStartToGame = "110";
    /// <summary>A loading bar ends; a level load has started.</summary>
    public const string CodeLoadEnd = "144";

    public static void AdCom() => ClientIdeSystem.Control(ClientIde.Native, CodeDialog);

    /// <summary>The pause placement: the dialog code, then an interstitial.</summary>
    public static void AdPause()
    {
        AdCom();
        ClientIdeSystem.Control(ClientIde.TestInterstitial, string.Empty);
    }

    public static void AdLoad() => ClientIdeSystem.Control(ClientIde.Native, CodeLoad);

    public static void AdLoadEnd() => ClientIdeSystem.Control(ClientIde.Native, CodeLoadEnd);

    public static void AdWin() => ClientIdeSystem.Control(ClientIde.TestNative, CodeWin);

    public static void AdLost() => ClientIdeSystem.Control(ClientIde.TestNative, CodeLost);

    public static void AdLevelChoose() => ClientIdeSystem.Control(ClientIde.Native, CodeLevelChoose);

    public static void AdHome() => ClientIdeSystem.Control(ClientIde.Native, CodeHome);

    public static void AdOther() => ClientIdeSystem.Control(ClientIde.Native, CodeOther);

    public static void AdInGame() => ClientIdeSystem.Control(ClientIde.Native, CodeInGame);

    public static void AdInGamePause() => ClientIdeSystem.Control(ClientIde.Native, CodeInGamePause);

    public static void AdStartToGame() => ClientIdeSystem.Control(ClientIde.Native, CodeStartToGame);

    public static void AdQuit() => ClientIdeSystem.Control(ClientIde.Quit, string.Empty);

    public static void AdLogout() => ClientIdeSystem.Control(ClientIde.Logout, string.Empty);

    public static void AdYscl() => ClientIdeSystem.Control(ClientIde.Yscl, string.Empty);

    public static void AdMore() => ClientIdeSystem.Control(ClientIde.MoreExciting, string.Empty);

    public static void AdSideBar() => ClientIdeSystem.Control(ClientIde.onSideBar, string.Empty);

    public static void AdvibShort() => ClientIdeSystem.Control(ClientIde.vibShort, string.Empty);

    /// <summary>A toast through the host, in the current language.</summary>
    public static void AdAlert(string ch, string en) => ClientIdeSystem.Control(ClientIde.Alert, AdFanYi(ch, en));

    /// <summary>The Chinese text when the language is Chinese, else the English one.</summary>
    public static string AdFanYi(string ch, string en) => LanguageManager.Pick(ch, en);

    /// <summary>
    /// The exit check: asks for the channel configuration; when it arrives, a channel without its own exit
    /// confirmation (<c>showExit</c> false) exits through the host, otherwise <paramref name="openConfirm"/> runs, once.
    /// </summary>
    public static void AdQuitFrom(Action? openConfirm)
    {
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) =>
        {
            if (!ch.showExit) AdQuit();
            else openConfirm?.Invoke();
        });
    }

    /// <summary>
    /// Whole calendar days from <paramref name="start"/> to <paramref name="end"/> (negative when the end is earlier):
    /// 23:59 one day to 00:01 the next is one day.
    /// </summary>
    public static int AdDayDiff(DateTime start, DateTime end)
    {
        var s = start.Date;
        var e = end.Date;
        var days = (int)Math.Round((e - s).TotalDays);
        Log.Write(e.ToString(CultureInfo.CurrentCulture) + "-" + s.ToString(CultureInfo.CurrentCulture) + "=" + days.ToString(CultureInfo.InvariantCulture));
        return days;
    }
}
