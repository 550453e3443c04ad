/*
 * Supplies the host's on-screen words as Chinese and English pairs, with LanguageManager choosing
 * one of the two. Each property picks again whenever it is read. The screens copy the strings into
 * their labels when shown, so a change of language reaches a label only when its text is set
 * again.
 */
using Quorlin.Game.I18n;

namespace Quorlin.Desktop.Host;

/// <summary>The host's own words, in the game's language.</summary>
internal static class HostText
{
    public static string Pick(string chinese, string english) => LanguageManager.Pick(chinese, english);

    public static string Skip => Pick("跳过", "Skip");
    public static string AdBadge => Pick("广告", "Ad");
    public static string VideoCaption => Pick("看完视频即可领取奖励", "Watch to the end to get your reward");
    public static string RewardEarned => Pick("奖励已到账！", "Reward earned!");
    public static string PolicyTitle => Pick("隐私政策", "Privacy Policy");
    public static string Close => Pick("关闭", "Close");
    public static string GotIt => Pick("知道了", "Got it");
    public static string SideTitle => Pick("桌面版 Quorlin", "Quorlin on your desktop");
    /// <summary>
    /// SideCard splits this at each newline into its three rows and strips the leading bullet and
    /// space. Both languages therefore need one point per line, and a fourth point would not be
    /// displayed.
    /// </summary>
    public static string SideBody => Pick(
        "• 随时从应用菜单启动 Quorlin。\n• 你的进度只保存在这台电脑上。\n• 每天回来领取签到奖励！",
        "• Start Quorlin from your app menu any time.\n• Your progress stays on this computer.\n• Come back every day for sign-in rewards!");
    public static string LoggedOut => Pick("已退出登录", "You have been logged out");
    public static string MoreGames => Pick("更多游戏敬请期待！", "More games are on the way!");
    public static string ShortcutUnavailable => Pick("桌面版不需要快捷方式", "The desktop edition needs no shortcut");
}
