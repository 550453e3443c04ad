using System.Numerics;
using Quorlin.Game.Audio;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Ads;

/// <summary>
/// Puts the channel-driven service buttons into the truck game's screens and the privacy scene:
/// <list type="bullet">
/// <item>the truck pause card: <see cref="ADbuttonshow"/> (more games, privacy, logout, quit, the e-mail line, its own
/// logout and quit boxes) and a "hot games" ad icon marked <see cref="ADiconShow"/>;</item>
/// <item>the truck level selection: <see cref="AdShowView"/> (privacy, more games, logout, quit, e-mail, two
/// confirmation screens), a sidebar entry (<see cref="AdShowSideBar"/>), a "hot games" ad icon
/// (<see cref="AdShowIcon"/>) and the request for an icon ad without buttons (<see cref="AdShowNotBtnView"/>);</item>
/// <item>the privacy scene: an <see cref="AdShowView"/> for the service e-mail line.</item>
/// </list>
/// Until the channel record arrives every button keeps the state it is built with (shown).
/// </summary>
public static class AdButtonsLayout
{
    public const float RoundSize = 100;
    private const float ColumnStep = 150;

    /// <summary>
    /// The row of service buttons along the bottom of the pause card, with their boxes on <paramref name="overlayRoot"/>
    /// (the pause screen itself, so closing the pause takes an open box with it).
    /// </summary>
    public static ADbuttonshow AddToPauseCard(Transform cardContent, Transform overlayRoot)
    {
        var holder = SceneObject.CreateUI("ADbuttonshow", cardContent);
        Kit.Place(holder.RectTransform!, UiAnchor.Bottom, new Vector2(0, -10), new Vector2(780, 220), new Vector2(0.5f, 0f));
        var ads = holder.AddComponent<ADbuttonshow>();

        var row = Strip(holder.Transform, "Row", UiAnchor.Top, new Vector2(0, -28), new Vector2(780, RoundSize), 180, false);
        var more = Round(row, "MOREGAME", UiIcons.More, UiColor.Purple, "More games", "更多游戏", ads.MoreGames);
        var privacy = Round(row, "PrivacyPolicy", UiIcons.Shield, UiColor.Teal, "Privacy", "隐私政策", ads.YsclBtn);
        var logout = Round(row, "LOGOUT", UiIcons.User, UiColor.Orange, "Log out", "退出登录", ads.Logout);
        var quit = Round(row, "EXIT", UiIcons.Exit, UiColor.Red, "Quit", "退出游戏", ads.Exit);
        foreach (var b in new[] { more, privacy, logout, quit }) Kit.Place(b.RectTransform!, UiAnchor.Center, Vector2.Zero, new Vector2(RoundSize, RoundSize));

        ads.MOREGAME = more.GetComponent<Image>();
        ads.PrivacyPolicy = privacy.GetComponent<Image>();
        ads.LOGOUT = logout.GetComponent<Image>();
        ads.email = MailLine(holder.Transform, new Vector2(0, -2));

        var (logoutBox, logoutNo, logoutYes) = Confirm(overlayRoot, "LogoutYN", "Log out", "退出登录", UiColor.Purple, UiIcons.User,
            "Do you want to log out of your account?", "确定要退出当前账号吗?", "Cancel", "取消", "Log out", "退出登录");
        Wire(logoutNo, ads.LogoutN);
        Wire(logoutYes, ads.LogoutY);
        ads.LogoutYN = logoutBox;
        var (exitBox, exitNo, exitYes) = Confirm(overlayRoot, "ExitYN", "Exit game", "退出游戏", UiColor.Red, UiIcons.Exit,
            "Are you sure you want to quit the game?", "确定要退出游戏吗?", "Keep playing", "继续游戏", "Quit", "退出");
        Wire(exitNo, ads.ExitN);
        Wire(exitYes, ads.ExitY);
        ads.ExitYN = exitBox;
        return ads;
    }

    /// <summary>A "hot games" ad icon on the card's top-left corner, shown only where the channel allows ad icons.</summary>
    public static SceneObject AddHotGamesIcon(Transform cardBody)
    {
        var icon = HotGames(cardBody, "adIcon", AdShow.AdMore);
        Kit.Place(icon, UiAnchor.TopLeft, new Vector2(10, -10), new Vector2(RoundSize, RoundSize), new Vector2(0.5f, 0.5f));
        icon.AddComponent<ADiconShow>();
        return icon;
    }

    /// <summary>The level selection's service buttons: a column on the right edge, a column under the home button, the e-mail line.</summary>
    public static AdShowView AddToLevelSelection(Transform root, SceneObject manager)
    {
        var right = SceneObject.CreateUI("AdShowView", root);
        right.RectTransform!.Stretch();
        var view = right.AddComponent<AdShowView>();

        // Down the right edge, under the level selection's garage button.
        var column = Strip(right.Transform, "Column", UiAnchor.TopRight, new Vector2(-100, -190), new Vector2(RoundSize, 600), ColumnStep, true);
        var privacy = Round(column, "policyButton", UiIcons.Shield, UiColor.Teal, "Privacy", "隐私政策", view.YSCL);
        var more = Round(column, "moreButton", UiIcons.More, UiColor.Purple, "More games", "更多游戏", view.MoreGs);
        var logout = Round(column, "logButton", UiIcons.User, UiColor.Orange, "Log out", "退出登录", view.ShowLogOut);
        var quit = Round(column, "exitButton", UiIcons.Exit, UiColor.Red, "Quit", "退出游戏", view.ShowExit);
        foreach (var b in new[] { privacy, more, logout, quit }) Kit.Place(b.RectTransform!, UiAnchor.Top, Vector2.Zero, new Vector2(RoundSize, RoundSize), new Vector2(0.5f, 1f));
        view.policyButton = privacy.GetComponent<Button>();
        view.moreButton = more.GetComponent<Button>();
        view.logButton = logout.GetComponent<Button>();
        view.emailText = MailLine(right.Transform, new Vector2(0, 24));

        var (exitScreen, exitNo, exitYes) = Confirm(root, "exitScreen", "Exit game", "退出游戏", UiColor.Red, UiIcons.Exit,
            "Are you sure you want to quit the game?", "确定要退出游戏吗?", "Keep playing", "继续游戏", "Quit", "退出");
        Wire(exitNo, view.ExitAndLogOff);
        Wire(exitYes, view.YesButtonClicked);
        view.exitScreen = exitScreen.SceneObject;
        var (logoutScreen, logoutNo, logoutYes) = Confirm(root, "logoutScreen", "Log out", "退出登录", UiColor.Purple, UiIcons.User,
            "Do you want to log out of your account?", "确定要退出当前账号吗?", "Cancel", "取消", "Log out", "退出登录");
        Wire(logoutNo, view.ExitAndLogOff);
        Wire(logoutYes, view.BtnLogout);
        view.logoutScreen = logoutScreen.SceneObject;

        var left = Strip(root, "AdColumn", UiAnchor.TopLeft, new Vector2(100, -230), new Vector2(RoundSize, 320), ColumnStep, true);
        var side = Round(left, "sideBarButton", UiIcons.Star, UiColor.Pink, "Side bar", "侧边栏", AdShow.AdSideBar);
        side.AddComponent<AdShowSideBar>();
        var hot = HotGames(left, "adIcon", AdShow.AdMore);
        hot.AddComponent<AdShowIcon>();
        foreach (var b in new[] { side, hot }) Kit.Place(b.RectTransform!, UiAnchor.Top, Vector2.Zero, new Vector2(RoundSize, RoundSize), new Vector2(0.5f, 1f));
        // The confirmation screens draw above everything else of the scene.
        exitScreen.Transform.SetAsLastSibling();
        logoutScreen.Transform.SetAsLastSibling();

        manager.AddComponent<AdShowNotBtnView>();
        return view;
    }

    /// <summary>The privacy scene's service e-mail line, under the consent card.</summary>
    public static AdShowView AddToPrivacyScene(Transform root)
    {
        var o = SceneObject.CreateUI("AdShowView", root);
        o.RectTransform!.Stretch();
        var view = o.AddComponent<AdShowView>();
        view.emailText = MailLine(o.Transform, new Vector2(0, 40));
        view.emailText.Color = UiPalette.Ink;
        view.emailText.OutlineWidth = 0;
        view.emailText.SceneObject.SetActive(false);
        return view;
    }

    // ---- pieces ----------------------------------------------------------------------------------------------------

    /// <summary>A round kit button with a caption; the truck scenes click first, then do the work.</summary>
    private static SceneObject Round(Transform parent, string name, Sprite icon, UiColor color, string english, string chinese, Action work)
    {
        var b = Kit.IconButton(parent, name, icon, color, RoundSize, english, chinese);
        b.AddComponent<ButtonAnime>();
        Wire(b, work);
        return b.SceneObject;
    }

    /// <summary>The "hot games" ad icon: a gift in a yellow ring with a small "AD" tag.</summary>
    private static SceneObject HotGames(Transform parent, string name, Action work)
    {
        var o = Round(parent, name, UiIcons.Gift, UiColor.Yellow, "Hot games", "热门游戏", work);
        var tag = Kit.Shape(o.Transform, "AdTag", UiPalette.Red, 14, UiPalette.White, 3);
        tag.RaycastTarget = false;
        Kit.Place(tag, UiAnchor.TopRight, new Vector2(10, 8), new Vector2(54, 32), new Vector2(1, 1));
        var t = Kit.Label(tag.Transform, "Text", "AD", "广告", 22, UiPalette.White);
        t.RectTransform.Stretch(2, 1, 2, 1);
        return o;
    }

    private static void Wire(Button button, Action work) => button.OnClick.AddListener(() =>
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        work();
    });

    /// <summary>A group that lines up its shown buttons (<see cref="ButtonStrip"/>), so hidden ones leave no gap.</summary>
    private static Transform Strip(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float step, bool vertical)
    {
        var o = SceneObject.CreateUI(name, parent);
        Kit.Place(o.RectTransform!, anchor, position, size, new Vector2(0.5f, 1f));
        var strip = o.AddComponent<ButtonStrip>();
        strip.Step = step;
        strip.Vertical = vertical;
        return o.Transform;
    }

    private static Text MailLine(Transform parent, Vector2 position)
    {
        var t = Kit.Label(parent, "email", "", null, UiType.Caption, UiPalette.White, outline: true);
        t.RaycastTarget = false;
        Kit.Place(t, UiAnchor.Bottom, position, new Vector2(760, 40), new Vector2(0.5f, 0f));
        return t;
    }

    /// <summary>A hidden yes/no box in the kit's confirmation look over a dim veil that keeps clicks off what lies below.</summary>
    private static (Image Box, Button No, Button Yes) Confirm(Transform root, string name, string titleEnglish, string titleChinese,
        UiColor ribbon, Sprite icon, string questionEnglish, string questionChinese, string noEnglish, string noChinese,
        string yesEnglish, string yesChinese)
    {
        var veil = Kit.Dim(root, name);
        var form = Kit.Group(veil.Transform, "Form");
        var (no, yes) = ConfirmDialog.Build(form, titleEnglish, titleChinese, ribbon, icon, questionEnglish, questionChinese,
            noEnglish, noChinese, yesEnglish, yesChinese);
        no.AddComponent<ButtonAnime>();
        yes.AddComponent<ButtonAnime>();
        veil.AddComponent<BackKey>().back = no;
        veil.SceneObject.SetActive(false);
        return (veil, no, yes);
    }
}
