/*
 * Drives the settings panel through its sliders, mail line, logout and exit entries, and camera
 * selector. The entries that depend on the channel are tested by opening the panel first and then
 * feeding JSON through AnswerChannels, so both the state before and after the answer can be seen.
 * Tests of lasting settings hand one MemoryPrefsStore to two boots, one after the other, to act
 * out a restart. Overlap and Inside do the geometry for the layout test, working from canvas
 * centres and rectangle sizes.
 */
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

public sealed class SettingPanelTests
{
    /// <summary>
    /// Turns on every entry at once; showExit is the flag that makes the exit button ask before
    /// quitting.
    /// </summary>
    private const string Channel = "{\"mail\":\"help@quorlin.games\",\"showMail\":true,\"showLogout\":true,\"showExit\":true}";

    [Fact]
    public void Opening_shows_the_stored_volumes_and_sends_the_test_dialog_placement()
    {
        using var f = DialogFixture.Boot();
        // Set before the panel is shown, since the sliders must pick up the stored values on
        // opening.
        BKMusic.MusicValue = 0.3f;
        BKMusic.SoundValue = 0.7f;

        var panel = f.Show<SettingPanel>();

        Assert.Equal(0.3f, panel.musicSlider!.Value, 4);
        Assert.Equal(0.7f, panel.soundSlider!.Value, 4);
        Assert.Equal(new[] { "101" }, f.Host.ParametersOf(ClientIde.TestNative));
        // The dialog placement goes out through TestNative, which the fixture's Placements does
        // not collect, so that list stays empty.
        Assert.Empty(f.Placements);
    }

    [Fact]
    public void Dragging_the_music_slider_to_zero_silences_the_music_at_once_and_for_the_next_start()
    {
        using var f = DialogFixture.Boot();
        var panel = f.Show<SettingPanel>();
        var music = BKMusic.instance!.bkSource!;

        // The drag is far longer than needed, so the slider must stop at its lower end and give
        // exactly 0.
        f.H.Drag("SettingPanel/musicSlider", new System.Numerics.Vector2(-2000, 0));

        Assert.Equal(0f, panel.musicSlider!.Value);
        Assert.Equal(0f, music.Volume);
        // The fallback of 1 is what a missing key would read as, so a 0 here proves the value was
        // stored. The sound volume must still read 1, as only the music was touched.
        Assert.Equal(0f, Prefs.GetFloat(PrefKeys.GameMusicValue, 1f));
        Assert.Equal(1f, Prefs.GetFloat(PrefKeys.GameSoundValue, 1f));
    }

    [Fact]
    public void A_silenced_music_stays_silent_after_a_restart_and_the_slider_shows_it()
    {
        var store = new MemoryPrefsStore();
        // The first fixture is disposed before the second one boots on the same store, as with a
        // real restart.
        using (var f = DialogFixture.Boot(store: store))
        {
            f.Show<SettingPanel>();
            f.H.Drag("SettingPanel/musicSlider", new System.Numerics.Vector2(-2000, 0));
        }

        using var again = DialogFixture.Boot(store: store);
        // Checked before the panel opens, so the silence comes from the start itself and not from
        // the slider.
        Assert.Equal(0f, BKMusic.instance!.bkSource!.Volume);
        var panel = again.Show<SettingPanel>();
        Assert.Equal(0f, panel.musicSlider!.Value);
        Assert.Equal(1f, panel.soundSlider!.Value);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.8f)]
    public void The_sliders_store_what_they_are_set_to(float value)
    {
        using var f = DialogFixture.Boot();
        var panel = f.Show<SettingPanel>();

        panel.musicSlider!.Value = value;
        // The sound gets half the music's value, for example 0.4 against 0.8, so that a mix-up of
        // the two keys would show.
        panel.soundSlider!.Value = value / 2;

        Assert.Equal(value, Prefs.GetFloat(PrefKeys.GameMusicValue, 1f), 4);
        Assert.Equal(value, BKMusic.instance!.bkSource!.Volume, 4);
        Assert.Equal(value / 2, Prefs.GetFloat(PrefKeys.GameSoundValue, 1f), 4);
        // A new click plays at the new sound volume.
        f.H.Click("SettingPanel/closeBtn");
        // Single also demands that the click is the only temporary sound object alive.
        var click = SceneObject.FindObjectsOfType<AudioSource>().Single(s => s.SceneObject.Name == BKMusic.TempObjectName);
        Assert.Equal(value / 2, click.Volume, 4);
    }

    [Theory]
    [InlineData(SystemLanguage.English, true, "Email:help@quorlin.games")]
    [InlineData(SystemLanguage.ChineseSimplified, true, "客服邮箱:help@quorlin.games")]
    [InlineData(SystemLanguage.English, false, null)]
    [InlineData(SystemLanguage.ChineseSimplified, false, null)]
    public void The_mail_line_follows_the_channel_and_the_language(SystemLanguage language, bool showMail, string? line)
    {
        using var f = DialogFixture.Boot(language);
        f.Show<SettingPanel>();

        // The answer arrives while the panel is already open, so the line has to update in place.
        // A null line in the data means the entry is hidden and its text is not checked.
        f.AnswerChannels("{\"mail\":\"help@quorlin.games\",\"showMail\":" + (showMail ? "true" : "false") + "}");

        Assert.Equal(showMail, f.H.Find("SettingPanel/email").ActiveSelf);
        if (line != null) Assert.Equal(line, f.H.Text("SettingPanel/email"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_logout_entry_shows_exactly_when_the_channel_offers_it(bool showLogout)
    {
        using var f = DialogFixture.Boot();
        f.Show<SettingPanel>();
        // Until the channel answers, the logout entry stays hidden.
        Assert.False(f.H.IsVisible("SettingPanel/logoutBtn"));

        f.AnswerChannels("{\"showLogout\":" + (showLogout ? "true" : "false") + "}");

        Assert.Equal(showLogout, f.H.IsVisible("SettingPanel/logoutBtn"));
        // Without the entry there is nothing to click, so this row ends here.
        if (!showLogout) return;
        f.H.Click("SettingPanel/logoutBtn");
        f.H.Step(1f);
        Assert.NotNull(f.Panel<LogoutPanel>());
    }

    [Fact]
    public void Exit_before_the_channel_answers_goes_to_the_host_without_asking()
    {
        using var f = DialogFixture.Boot();
        f.Show<SettingPanel>();

        // No channel answer has been given, so the click must reach the host's Quit directly.
        f.H.Click("SettingPanel/exitBtn");

        Assert.Equal(1, f.Host.Count(ClientIde.Quit));
        Assert.Null(f.Panel<ExitPanel>());
    }

    [Fact]
    public void Exit_asks_first_when_the_channel_says_so()
    {
        using var f = DialogFixture.Boot();
        f.Show<SettingPanel>();
        f.AnswerChannels(Channel);

        f.H.Click("SettingPanel/exitBtn");
        // The first answer makes the settings panel ask; this second one comes after the click,
        // once the exit question has been requested.
        f.AnswerChannels(Channel);
        f.H.Step(1f);

        Assert.Equal(0, f.Host.Count(ClientIde.Quit));
        Assert.True(f.H.IsVisible("ExitPanel/yesBtn"));
    }

    [Fact]
    public void Settings_opened_over_a_running_level_leave_time_running_and_closing_sends_home()
    {
        using var f = DialogFixture.Boot();
        f.Show<SettingPanel>();
        Assert.Equal(1f, Time.TimeScale);

        f.H.Click("SettingPanel/closeBtn");
        f.H.Step(1f);

        Assert.Equal(1f, Time.TimeScale);
        // The exact list shows that closing sends one placement and that opening added none.
        Assert.Equal(new[] { "106" }, f.Placements);
        Assert.Null(f.Panel<SettingPanel>());
    }

    /// <summary>Which of the camera selector's views are lit (blue), in order.</summary>
    private static bool[] CameraLit(Testing.GameHarness h) =>
        Enumerable.Range(0, CameraChoice.Count).Select(i => h.Find("SettingPanel/view" + i).GetComponent<Image>()!.Color == Content.UiKit.UiPalette.Blue).ToArray();

    [Fact]
    public void The_camera_selector_shows_the_stored_view_and_a_click_chooses_and_keeps_another()
    {
        var store = new MemoryPrefsStore();
        // Written straight into the saved data before the boot, as if an earlier session had
        // chosen this view.
        store.Saved.Ints[PrefKeys.CameraView] = (int)CameraView.High;
        using (var f = DialogFixture.Boot(store: store))
        {
            f.Show<SettingPanel>();
            Assert.Equal(new[] { false, true, false, false }, CameraLit(f.H));
            Assert.Equal(new[] { "Chase", "High", "Cab", "Driver" }, Enumerable.Range(0, 4).Select(i => f.H.Text($"cameraView/view{i}/Label")));
            Assert.Equal("Camera", f.H.Text("SettingPanel/cameraLabel"));

            f.H.Click("SettingPanel/view3");
            Assert.Equal(new[] { false, false, false, true }, CameraLit(f.H));
            // Read from the saved data right after the click, so the choice is kept without
            // closing the panel.
            Assert.Equal((int)CameraView.Driver, store.Saved.Ints[PrefKeys.CameraView]);
            f.H.Click("SettingPanel/view0");
            Assert.Equal(new[] { true, false, false, false }, CameraLit(f.H));
            Assert.Equal((int)CameraView.Chase, store.Saved.Ints[PrefKeys.CameraView]);
            // The last choice of this session; the next boot must light the third view.
            f.H.Click("SettingPanel/view2");
        }
        using var again = DialogFixture.Boot(SystemLanguage.Chinese, store: store);
        again.Show<SettingPanel>();
        Assert.Equal(new[] { false, false, true, false }, CameraLit(again.H));
        Assert.Equal(new[] { "跟随", "高空", "驾驶室", "司机" }, Enumerable.Range(0, 4).Select(i => again.H.Text($"cameraView/view{i}/Label")));
        Assert.Equal("视角", again.H.Text("SettingPanel/cameraLabel"));
    }

    [Fact]
    public void The_camera_selector_sits_in_its_row_clear_of_the_other_controls()
    {
        using var f = DialogFixture.Boot();
        f.Show<SettingPanel>();
        var row = new[] { "cameraBadge", "cameraLabel", "cameraView" }.Select(n => f.H.Find("SettingPanel/" + n).RectTransform!).ToArray();
        var others = new[] { "ghostSwitch", "ghostLabel", "controlsBtn", "email", "exitBtn", "musicSlider", "soundSlider" }
            .Select(n => f.H.Find("SettingPanel/" + n).RectTransform!).ToArray();
        // Each of the three camera parts is tested against each of the seven other controls, 21
        // pairs in all.
        foreach (var a in row)
            foreach (var b in others)
                Assert.False(Overlap(a, b), $"{a.SceneObject.Name} overlaps {b.SceneObject.Name}");
        Assert.False(Overlap(row[1], row[2]), "the camera's name runs into its selector");
        // The four views share the track evenly, all inside it.
        var track = row[2];
        var views = Enumerable.Range(0, 4).Select(i => f.H.Find("SettingPanel/view" + i).RectTransform!).ToArray();
        foreach (var v in views) Assert.True(Inside(v, track), $"{v.SceneObject.Name} sticks out of the track");
        // Every gap between neighbouring centres must equal the first gap, to one decimal.
        for (var i = 1; i < 4; i++) Assert.Equal(views[1].CanvasCenter.X - views[0].CanvasCenter.X, views[i].CanvasCenter.X - views[i - 1].CanvasCenter.X, 1);
    }

    /// <summary>
    /// Two rectangles overlap when, on both axes, the distance between centres is less than half
    /// the sum of the sizes; both sides are doubled to avoid the halves. Widths 100 and 60 with
    /// centres 80 apart give 160 &lt; 160, which is false, so touching edges do not count. At 79
    /// apart, 158 &lt; 160 is an overlap on that axis.
    /// </summary>
    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var (ac, ar) = (a.CanvasCenter, a.Rect);
        var (bc, br) = (b.CanvasCenter, b.Rect);
        return MathF.Abs(ac.X - bc.X) * 2 < ar.Width + br.Width && MathF.Abs(ac.Y - bc.Y) * 2 < ar.Height + br.Height;
    }

    /// <summary>
    /// On each axis twice the centre distance plus the inner size must fit the outer size. A width
    /// of 100 in one of 200 fits 50 off centre (100 + 100 = 200) but not at 51 (202). The 0.5
    /// allows for rounding and equals an overhang of 0.25 on one side.
    /// </summary>
    private static bool Inside(RectTransform a, RectTransform outer)
    {
        var (ac, ar) = (a.CanvasCenter, a.Rect);
        var (oc, or) = (outer.CanvasCenter, outer.Rect);
        return MathF.Abs(ac.X - oc.X) * 2 + ar.Width <= or.Width + 0.5f && MathF.Abs(ac.Y - oc.Y) * 2 + ar.Height <= or.Height + 0.5f;
    }
}
