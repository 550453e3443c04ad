using System.Globalization;
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The menu's level choice: pages of level buttons, of which the first <see cref="BrawnManager.Levels"/> are open.
/// A locked button shows its lock overlay (the button's second child), which opens the unlock gate; an open one
/// spends a brawn, stores the zero-based level for the level scene and goes through the loading scene.
/// </summary>
public sealed partial class LevelPanel : BasePanel
{
    /// <summary>How many levels the level scene has; stored level numbers stay below it.</summary>
    public const int LevelCount = 10;

    /// <summary>One per level, in level order; child 1 of each is its lock overlay.</summary>
    public SceneObject[] levelButtons = Array.Empty<SceneObject>();

    /// <summary>The pages that group the level buttons; the resource shows the first.</summary>
    public SceneObject[] pages = Array.Empty<SceneObject>();

    public Button? CloseBtn;
    public Button? PrevBtn;
    public Button? NextBtn;

    /// <summary>Page dots of the layout, one per page; the current one is lit.</summary>
    public Image[] pageDots = Array.Empty<Image>();

    /// <summary>The brawn counter of the layout ("8/10").</summary>
    public Text? brawnCount;

    /// <summary>The page shown.</summary>
    public int pageIndex;

    public override void Init()
    {
        CloseBtn?.OnClick.AddListener(() =>
        {
            AdShow.AdHome();
            UIManager.Instance.HidePanel<LevelPanel>();
        });
        PrevBtn?.OnClick.AddListener(PagePrev);
        NextBtn?.OnClick.AddListener(PageNext);
        LockLevels();
        SetUnLockingStatus();
        pageIndex = 0;
        RefreshDots();
        // The brawn counter follows the balance (a gate may add brawns while the panel is open).
        BalanceFollower.Follow(SceneObject, RefreshBrawns);
    }

    private void RefreshBrawns()
    {
        if (brawnCount is null) return;
        var store = BrawnManager.Instance;
        brawnCount.Content = store.ShownBrawnsText;
    }

    /// <summary>Starts level <paramref name="levelID"/> (1 for the first), or opens the brawn gate when no brawn is left.</summary>
    public void GetClickLevelID(int levelID)
    {
        if (!LevelFlow.SpendBrawn()) return;
        BKMusic.PlaySound(FrameSounds.Button);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, levelID - 1);
        Prefs.Save();
        // The loading scene shows the bar and then loads the level.
        Quorlin.Platform.Scenes.Load(FrameModule.LoadingSceneName);
    }

    /// <summary>A lock overlay was tapped: offer the unlock video (silently, like the paging buttons).</summary>
    public void UnLocked() => UIManager.Instance.ShowPanel<UnlockPanel>();

    /// <summary>Every level button locked: not interactable, lock shown.</summary>
    public void LockLevels()
    {
        for (var i = 0; i < levelButtons.Length; i++) SetOpen(levelButtons[i], false);
    }

    /// <summary>Opens the first <see cref="BrawnManager.Levels"/> buttons (no more than there are).</summary>
    public void SetUnLockingStatus()
    {
        var levels = BrawnManager.Instance.Levels;
        for (var i = 0; i < levels && i < levelButtons.Length; i++) SetOpen(levelButtons[i], true);
    }

    public void PagePrev()
    {
        if (pages.Length == 0) return;
        pageIndex = pageIndex - 1 < 0 ? pages.Length - 1 : pageIndex - 1;
        ShowPage();
    }

    public void PageNext()
    {
        if (pages.Length == 0) return;
        pageIndex = pageIndex + 1 >= pages.Length ? 0 : pageIndex + 1;
        ShowPage();
    }

    private void ShowPage()
    {
        for (var i = 0; i < pages.Length; i++) pages[i]?.SetActive(false);
        pages[pageIndex]?.SetActive(true);
        RefreshDots();
        AdShow.AdLevelChoose();
    }

    private void RefreshDots()
    {
        for (var i = 0; i < pageDots.Length; i++)
            pageDots[i].Color = i == pageIndex ? DotOn : DotOff;
    }

    private static void SetOpen(SceneObject? levelButton, bool open)
    {
        if (levelButton is null) return;
        var button = levelButton.GetComponent<Button>();
        if (button != null) button.Interactable = open;
        var kids = levelButton.Transform.Children;
        if (kids.Count > 1) kids[1].SceneObject.SetActive(!open);
    }
}
