/*
 * Checks the level chooser: which buttons are open, how they are captioned, what a choice costs
 * and stores, and how the pages turn. Each test boots a DialogFixture with the brawns and unlocked
 * levels it needs, shows LevelPanel and clicks by path. Outcomes are read from the panel's public
 * arrays, BrawnManager, the stored level, the active scene and the placement codes in the host
 * log. Levels are numbered from 1 on the buttons but from 0 in the arrays and in the store.
 */
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

public sealed class LevelPanelTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(15, 10)]
    public void The_first_unlocked_levels_are_open_and_the_rest_show_their_locks(int levels, int open)
    {
        // With 3 levels, indexes 0 to 2 are open and index 3, the fourth button, is the first
        // locked one. The case of 15 unlocked levels expects 10 open ones, as there are no more
        // buttons to open.
        using var f = DialogFixture.Boot(levels: levels);
        var panel = f.Show<LevelPanel>();

        Assert.Equal(LevelPanel.LevelCount, panel.levelButtons.Length);
        for (var i = 0; i < panel.levelButtons.Length; i++)
        {
            var button = panel.levelButtons[i].GetComponent<Button>()!;
            // The lock overlay is found by position, as the button's second child, so reordering
            // the button's children breaks this check.
            var lockOverlay = panel.levelButtons[i].Transform.GetChild(1).SceneObject;
            Assert.Equal(i < open, button.Interactable);
            Assert.Equal(i >= open, lockOverlay.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English, "LEVEL")]
    [InlineData(SystemLanguage.ChineseSimplified, "关卡")]
    public void Open_and_locked_buttons_on_every_page_name_their_level_in_one_wording(SystemLanguage language, string word)
    {
        using var f = DialogFixture.Boot(language: language, levels: 3);
        var panel = f.Show<LevelPanel>();
        for (var i = 0; i < panel.levelButtons.Length; i++)
        {
            var n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var b = panel.levelButtons[i];
            // An open button shows the word over its big number, a locked one the word and the number on its veil.
            string Read(string path) => b.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Content;
            // With 3 levels open, index 2 reads "LEVEL" and "3" from two texts, while index 3
            // reads "LEVEL 4" from the one caption under lock4. Both must come out in the same
            // form.
            var read = i < 3 ? Read("Face/Caption") + " " + Read("Face/Number") : Read($"lock{n}/Caption");
            Assert.Equal(word + " " + n, read);
        }
    }

    [Fact]
    public void Choosing_an_open_level_spends_a_brawn_stores_the_zero_based_level_and_loads_the_loading_scene()
    {
        using var f = DialogFixture.Boot(brawns: 9, levels: 3);
        f.Show<LevelPanel>();

        f.H.Click("LevelPanel/level2");
        // The scene asked for by the click becomes the active one only as the frame runs.
        f.H.Frames(1);

        Assert.Equal(8, BrawnManager.Instance.Brawns);
        Assert.Equal(1, f.StoredLevel);
        Assert.Equal("LoadScene", f.ActiveScene);
    }

    [Fact]
    public void Choosing_a_level_without_brawns_spends_nothing_and_opens_the_brawn_gate_over_the_panel()
    {
        using var f = DialogFixture.Boot(brawns: 0, levels: 3);
        // A value the click would change: starting level 1 would store 0, so finding 2 afterwards
        // proves that nothing was written.
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 2);
        f.Show<LevelPanel>();

        f.H.Click("LevelPanel/level1");
        f.H.Step(1.2f);

        Assert.Equal(0, BrawnManager.Instance.Brawns);
        Assert.Equal(2, f.StoredLevel);
        Assert.Equal(DialogFixture.Scene, f.ActiveScene);
        Assert.NotNull(f.Panel<BrawnPanel>());
        Assert.NotNull(f.Panel<LevelPanel>());
        Assert.True(f.H.IsVisible("BrawnPanel/freeBtn"));
    }

    [Fact]
    public void A_locked_level_cannot_be_started_and_its_lock_opens_the_unlock_gate()
    {
        using var f = DialogFixture.Boot(levels: 1);
        f.Show<LevelPanel>();

        // The harness throws when asked to click something that cannot be pressed, and that serves
        // as the proof that the locked level cannot be started.
        Assert.Throws<InvalidOperationException>(() => f.H.Click("LevelPanel/level2"));
        f.H.Click("LevelPanel/lock2");
        // The lock only opens the gate; the gate's own buttons click.
        Assert.Equal(0, f.Playing());
        f.H.Step(1.2f);

        Assert.NotNull(f.Panel<UnlockPanel>());
        Assert.Equal(10, BrawnManager.Instance.Brawns);
        Assert.Equal(DialogFixture.Scene, f.ActiveScene);
    }

    [Theory]
    [InlineData(new[] { "NextBtn" }, 1)]
    [InlineData(new[] { "NextBtn", "NextBtn" }, 0)]
    [InlineData(new[] { "PrevBtn" }, 1)]
    [InlineData(new[] { "PrevBtn", "PrevBtn" }, 0)]
    [InlineData(new[] { "NextBtn", "PrevBtn" }, 0)]
    public void Paging_wraps_around_both_ways_and_shows_only_the_current_page(string[] clicks, int page)
    {
        // There are two pages, so one step either way from page 0 lands on page 1 and a second one
        // returns to 0.
        using var f = DialogFixture.Boot(levels: 10);
        var panel = f.Show<LevelPanel>();
        f.Host.Clear();

        foreach (var c in clicks) f.H.Click("LevelPanel/" + c);

        Assert.Equal(page, panel.pageIndex);
        for (var i = 0; i < panel.pages.Length; i++) Assert.Equal(i == page, panel.pages[i].ActiveSelf);
        // Each click must send its own "105", including the ones that wrap around. The log was
        // cleared after opening, so nothing else is in the list.
        Assert.Equal(Enumerable.Repeat("105", clicks.Length), f.Placements);
        Assert.Equal(0, f.Playing());
        // Level 6 sits on the second page: only there can it be clicked.
        Assert.Equal(page == 1, f.H.IsVisible("LevelPanel/level6"));
    }

    [Fact]
    public void Paging_with_three_pages_goes_from_the_first_back_to_the_last()
    {
        using var f = DialogFixture.Boot();
        var panel = f.Show<LevelPanel>();
        // With two pages, back and forward lead to the same page and cannot be told apart. A third
        // one shows the direction: one step back from 0 must give 2, not 1.
        var extra = SceneObject.CreateUI("page3", panel.pages[0].Transform.Parent);
        extra.SetActive(false);
        panel.pages = panel.pages.Append(extra).ToArray();

        panel.PagePrev();

        Assert.Equal(2, panel.pageIndex);
        Assert.True(extra.ActiveSelf);
        Assert.False(panel.pages[0].ActiveSelf);
    }

    [Fact]
    public void Closing_sends_the_home_placement_and_the_panel_goes_without_a_click()
    {
        using var f = DialogFixture.Boot();
        f.Show<LevelPanel>();
        f.Host.Clear();

        f.H.Click("LevelPanel/CloseBtn");
        // Checked before time moves on, because a one-shot sound lives for only one second and the
        // step below would let it run out.
        Assert.Equal(0, f.Playing());
        f.H.Step(1f);

        Assert.Equal(new[] { "106" }, f.Placements);
        Assert.Null(f.Panel<LevelPanel>());
        // The panel must be gone from the scene as well as from the UIManager.
        Assert.Null(f.H.TryFind("LevelPanel"));
    }

    [Fact]
    public void The_brawn_counter_follows_the_store_while_the_panel_is_open()
    {
        using var f = DialogFixture.Boot(brawns: 4);
        f.Show<LevelPanel>();
        Assert.Equal("4/10", f.H.Text("LevelPanel/brawnCount"));

        // Goes above 10 on purpose: the counter shows the real number, "14/10", and does not stop
        // at the figure after the stroke.
        BrawnManager.Instance.Brawns = 14;
        f.H.Frames(1);

        Assert.Equal("14/10", f.H.Text("LevelPanel/brawnCount"));
    }
}
