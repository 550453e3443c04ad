/*
 * Sends the game's bridge commands to a desktop host through ClientIdeSystem and AdShow, and
 * checks the callbacks, the host's own screens and the log. Boot loads a scene with the receiver
 * and language objects, and the host answers through that receiver. Most answers arrive on a later
 * frame, so a test sends its request, advances frames or simulated seconds, and only then asserts.
 * Countdowns and toasts run in real time and go on while the game's time scale is 0.
 */
using Quorlin.Desktop.Host;
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Tests.Bridge;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Host;

/// <summary>The desktop host driving the real receiver, headless, in simulated real time.</summary>
public sealed class DesktopHostTests
{
    /// <summary>
    /// A null config leaves the host on its defaults. The extra callback runs inside the scene
    /// loader, after the receiver and language objects exist, so a test can add a camera, a button
    /// or an event object before the first frame.
    /// </summary>
    internal static GameHarness Boot(out DesktopHost host, HostConfig? config = null, SystemLanguage language = SystemLanguage.English,
        Action<Platform.Scene>? extra = null)
    {
        var made = new DesktopHost(config);
        host = made;
        var h = GameHarness.Boot(scene: BridgeFixture.Scene, host: made, beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = language;
            Scenes.Register(BridgeFixture.Scene, s =>
            {
                Resources.Instantiate(Resources.Load(BridgeModule.ReceiverPrefab)!);
                Resources.Instantiate(Resources.Load(BridgeModule.LanguagePrefab)!);
                extra?.Invoke(s);
            }, 0);
        });
        h.Frames(1);
        return h;
    }

    /// <summary>
    /// Turns the parser's null for a refused config into an exception; otherwise Boot would take
    /// the null and quietly run with defaults.
    /// </summary>
    private static HostConfig Config(string json) => HostConfig.Parse(json, Path.GetTempPath(), "test") ?? throw new InvalidOperationException("config refused");

    [Fact]
    public void Every_channel_request_gets_the_configured_record_in_order()
    {
        using var h = Boot(out _, Config("{\"channel\":{\"showExit\":false,\"mail\":\"help@farm\",\"safeSize\":12}}"));
        var got = new List<ChannelObj>();
        // The three requests go out before any frame runs, so three callbacks wait together and
        // each must get an answer of its own.
        for (var i = 0; i < 3; i++) ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got.Add(ch));
        h.Frames(1);
        Assert.Equal(3, got.Count);
        Assert.All(got, ch => Assert.Equal(("help@farm", false, 12), (ch.mail, ch.showExit, ch.safeSize)));
    }

    /// <summary>
    /// These records are odd but accepted: a number written as text, a negative age, an empty
    /// string, a nested list, or nothing at all. Whatever the config lets through must still be
    /// readable by the game, or its callbacks would never be called.
    /// </summary>
    [Theory]
    [InlineData("{\"channelName\":\"6\",\"platform\":\"Pc\",\"showExit\":false}")]
    [InlineData("{\"entrance\":\"true_x\",\"AGE\":-3,\"SCInumber\":\"\",\"note\":[1,{}]}")]
    [InlineData("{}")]
    public void A_channel_record_the_config_accepts_answers_every_game_request(string record)
    {
        using var h = Boot(out _, Config("{\"channel\":" + record + "}"));
        var served = 0;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj _) => served++);
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj _) => served++);
        h.Frames(1);
        Assert.Equal(2, served);
        // An empty queue beside two served answers shows that no channel callback is left waiting.
        Assert.Empty(BridgeFixture.Receiver.ActionCh);
    }

    [Fact]
    public void The_default_channel_shows_the_game_own_exit_and_the_privacy_button()
    {
        using var h = Boot(out _);
        ChannelObj? got = null;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got = ch);
        h.Frames(1);
        Assert.NotNull(got);
        Assert.True(got!.showExit && got.ysclBtn && got.showSideCard);
        Assert.Equal(Quorlin.Game.Bridge.Platform.Pc, got.platform);
    }

    /// <summary>
    /// Timeline: the screen opens at 5; after 2.5 s about 2.5 s remain and 3 is shown, so the
    /// number is rounded up; after 5.1 s the reward card is up but the callback hasn't run; within
    /// one more second the callback gets true and the screen closes.
    /// </summary>
    [Fact]
    public void A_played_video_counts_down_about_five_seconds_and_then_rewards()
    {
        using var h = Boot(out var host);
        var got = new List<bool>();
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, (bool ok) => got.Add(ok));
        Time.TimeScale = 0; // the game pauses behind the video: the screen runs in real time
        h.Frames(1);
        Assert.True(h.IsVisible("HostVideo"));
        Assert.Equal("5", h.Text("CountdownBack/Seconds"));

        h.Step(2.5f);
        Assert.Equal("3", h.Text("CountdownBack/Seconds"));
        Assert.Empty(got);

        h.Step(2.6f);
        Assert.True(h.IsVisible("RewardCard"));
        // The reward card comes before the answer, so the game is told only once the card has had
        // its time.
        Assert.Empty(got);
        h.Step(1f);

        Assert.Equal(new[] { true }, got);
        Assert.False(h.IsVisible("HostVideo"));
        Assert.Null(host.CurrentVideo);
    }

    /// <summary>
    /// Skipping must answer with false, not stay silent: the game is waiting for its callback.
    /// </summary>
    [Fact]
    public void Skipping_the_video_reports_a_failure_and_closes_the_screen()
    {
        using var h = Boot(out _);
        var got = new List<bool>();
        ClientIdeSystem.Control(ClientIde.TestVideo, "Brawns", (bool ok) => got.Add(ok));
        h.Step(1f);
        h.Click("HostVideo/SkipBtn");
        h.Frames(1);
        Assert.Equal(new[] { false }, got);
        Assert.False(h.IsVisible("HostVideo"));
    }

    [Fact]
    public void The_video_screen_takes_every_click_meant_for_the_game_below()
    {
        // The button belongs to the game's canvas and would be clickable without the video. The
        // harness throws "covered" when something else would take the click, and that exception is
        // the proof here.
        using var h = Boot(out _, extra: _ => BridgeUi.Button("GameBtn", BridgeFixture.CanvasFor(), "Play", System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(300, 100), BridgeUi.Green, BridgeUi.GreenDark, () => { }));
        ClientIdeSystem.Control(ClientIde.TestVideo, "Coins", (bool _) => { });
        h.Frames(1);
        var ex = Assert.Throws<InvalidOperationException>(() => h.Click("GameBtn"));
        Assert.Contains("covered", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With a fixed outcome no video screen is opened: the callback is answered within one frame.
    /// The receiver's log line is compared as a whole, including the full-width colon after "err".
    /// </summary>
    [Theory]
    [InlineData("succeed", "接收成功", true)]
    [InlineData("fail", "err：no video available", false)]
    public void Configured_video_outcomes_answer_at_once(string mode, string receiverLine, bool expected)
    {
        using var h = Boot(out var host, Config("{\"video\":\"" + mode + "\"}"));
        var got = new List<bool>();
        ClientIdeSystem.Control(ClientIde.TestVideo, "sign", (bool ok) => got.Add(ok));
        h.Frames(1);
        Assert.Equal(new[] { expected }, got);
        Assert.Null(host.CurrentVideo);
        Assert.Contains(receiverLine, h.LogLines);
    }

    /// <summary>
    /// The first request starts at 0 s and the second at 3 s. At 6 s the first would have finished
    /// its countdown, but the restarted one is only 3 s in, so nothing is answered. At 9 s the
    /// second gets true, and the first callback is dropped without even a false.
    /// </summary>
    [Fact]
    public void A_second_video_request_restarts_the_screen_and_only_its_callback_is_answered()
    {
        using var h = Boot(out _);
        var first = 0;
        var second = new List<bool>();
        ClientIdeSystem.Control(ClientIde.TestVideo, "a", (bool _) => first++);
        h.Step(3f);
        ClientIdeSystem.Control(ClientIde.TestVideo, "b", (bool ok) => second.Add(ok));
        h.Step(3f);
        Assert.Empty(second);
        h.Step(3f);
        Assert.Equal(0, first);
        Assert.Equal(new[] { true }, second);
    }

    /// <summary>
    /// Each alert carries a Chinese and an English text, and the game language picks one. The first
    /// toast still stands about 2.2 s in and has given way to the second by 2.7 s; 3 s later the
    /// queue is empty. The time scale of 0 shows that a paused game doesn't hold toasts up.
    /// </summary>
    [Fact]
    public void Toasts_queue_and_show_about_two_seconds_each_in_the_game_language()
    {
        using var h = Boot(out var host, language: SystemLanguage.ChineseSimplified);
        AdShow.AdAlert("第一条", "first");
        AdShow.AdAlert("第二条", "second");
        Time.TimeScale = 0;
        h.Frames(2);
        Assert.True(h.IsVisible("HostToast"));
        Assert.Equal("第一条", h.Text("HostToast"));

        h.Step(2.2f);
        Assert.Equal("第一条", h.Text("HostToast"));
        h.Step(0.5f);
        Assert.Equal("第二条", h.Text("HostToast"));
        h.Step(3f);
        Assert.False(h.IsVisible("HostToast"));
        Assert.False(host.Toasts.Busy);
    }

    /// <summary>
    /// The policy is reached in two ways: a command that opens the host's own screen, and a request
    /// that hands the text to the game's callback without needing the screen.
    /// </summary>
    [Fact]
    public void The_privacy_command_opens_the_policy_and_the_text_request_gets_it()
    {
        using var h = Boot(out _, language: SystemLanguage.English);
        AdShow.AdYscl();
        h.Frames(1);
        Assert.True(h.IsVisible("HostPrivacy"));
        Assert.Contains("offline", h.Text("HostPrivacy/Content"), StringComparison.Ordinal);
        h.Click("HostPrivacy/CloseBtn");
        Assert.False(h.IsVisible("HostPrivacy"));

        string? text = null;
        ClientIdeSystem.Control(ClientIde.YsclVal, (string t) => text = t);
        h.Frames(1);
        Assert.Equal(PrivacyPolicyText.English, text);
    }

    /// <summary>
    /// Half a second is enough for the slide each way; X at 0, to one decimal, is the card's
    /// resting place.
    /// </summary>
    [Fact]
    public void The_side_card_slides_in_and_closes()
    {
        using var h = Boot(out var dh);
        AdShow.AdSideBar();
        h.Step(0.5f);
        Assert.True(dh.SideCardVisible);
        Assert.Equal(0f, h.Find("HostSideCard/Card").Transform.LocalPosition.X, 1);
        h.Click("HostSideCard/OkBtn");
        h.Step(0.5f);
        Assert.False(dh.SideCardVisible);
    }

    /// <summary>
    /// Boot's scene has no camera of its own, so one is added for the shake to act on. The offset
    /// must end at exactly zero, or the view would stay displaced after the vibration.
    /// </summary>
    [Fact]
    public void A_short_vibration_shakes_the_camera_briefly_and_returns_it()
    {
        using var h = Boot(out var dh, extra: _ => new SceneObject("Main Camera").AddComponent<Camera>());
        AdShow.AdvibShort();
        h.Frames(2);
        Assert.True(dh.ShakeActive);
        Assert.NotEqual(System.Numerics.Vector3.Zero, Camera.Main!.ShakeOffset);
        h.Step(0.4f);
        Assert.False(dh.ShakeActive);
        Assert.Equal(System.Numerics.Vector3.Zero, Camera.Main!.ShakeOffset);
    }

    [Fact]
    public void Quit_ends_the_program_and_logout_returns_to_the_first_scene_with_a_toast()
    {
        using var h = Boot(out var dh);
        // Logout loads the first scene by name, so an empty one is registered under that name. The
        // toast must outlive the scene change.
        Scenes.Register(Quorlin.Game.GameBoot.FirstScene, _ => { }, 1);
        AdShow.AdLogout();
        h.Frames(2);
        Assert.Equal(Quorlin.Game.GameBoot.FirstScene, Scenes.ActiveSceneName);
        Assert.True(h.IsVisible("HostToast"));
        Assert.False(h.Runtime.QuitRequested);

        // Quit raises a flag on the runtime at once, with no frame needed, so the test can go on
        // and read it.
        AdShow.AdQuit();
        Assert.True(h.Runtime.QuitRequested);
    }

    /// <summary>
    /// Both operations wait for moment 1, so the request for moment 2 starts neither. At 1.5 s the
    /// lucky bag rain, due at 1 s, has been skipped with a log line; at 2.5 s the random props, due
    /// at 2 s, have added one child. Five more seconds add nothing, so an operation is offered once
    /// per moment.
    /// </summary>
    [Fact]
    public void Configured_operations_are_offered_after_their_moment_and_skipped_without_an_event_object()
    {
        var config = Config("{\"operations\":[{\"after\":\"1\",\"type\":\"Random props\",\"delaySeconds\":2},{\"after\":\"1\",\"type\":\"Lucky bag rain\",\"delaySeconds\":1}]}");
        using var h = Boot(out _, config, extra: _ =>
        {
            Resources.RegisterPrefab("Test/Props", p => new SceneObject("Props", p));
            var ops = new SceneObject("Operations").AddComponent<JOperateFunction>();
            ops.RP = Resources.Load("Test/Props");
        });
        ClientIdeSystem.Control(ClientIde.ReqOperate, 2);
        ClientIdeSystem.Control(ClientIde.ReqOperate, 1);
        h.Step(1.5f);
        Assert.Contains(h.LogLines, l => l.Contains("'Lucky bag rain' skipped", StringComparison.Ordinal));
        Assert.Equal(0, h.Find("Operations").Transform.ChildCount);
        h.Step(1f);
        Assert.Equal(1, h.Find("Operations").Transform.ChildCount);
        h.Step(5f);
        Assert.Equal(1, h.Find("Operations").Transform.ChildCount);
    }

    [Fact]
    public void Picture_slots_answer_the_configured_file_or_the_game_own_picture()
    {
        // A directory with a unique name keeps parallel runs apart. The config resolves its
        // relative picture names against it, and the finally block removes it even when an
        // assertion fails.
        var dir = Path.Combine(Path.GetTempPath(), "host-pics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllBytes(Path.Combine(dir, "one.png"), Convert.FromBase64String(
                "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAEUlEQVR4nGP4z8DwH4YZkDkAm34L9XKwuTwAAAAASUVORK5CYII="));
            // This file exists but can't be decoded, so slot 2 must fall back to the game's own
            // picture just like slot 3, which has no entry.
            File.WriteAllText(Path.Combine(dir, "two.png"), "not a picture");
            var config = HostConfig.Parse("{\"pictures\":{\"1\":\"one.png\",\"2\":\"two.png\"}}", dir, "test")!;
            using var h = Boot(out _, config);
            var got = new Sprite?[3];
            for (var i = 1; i <= 3; i++)
            {
                // The callbacks run later, and a for loop has one variable for all its rounds:
                // without this copy each would see i as 4 and write to index 3 of a three-element
                // array.
                var n = i;
                ClientIdeSystem.Control(ClientIde.Img, n, (Sprite? s) => got[n - 1] = s);
            }
            h.Frames(1);
            var r = BridgeFixture.Receiver;
            Assert.Equal(3, got[0]!.Texture.Width);
            // Slots count from 1 and the receiver's array from 0, so slot 2 falls back to entry 1.
            Assert.Same(r.customizeImgArr[1], got[1]);
            Assert.Same(r.customizeImgArr[2], got[2]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Bundle paths come back unchanged and in their configured order, blank entry included. The
    /// two shortcut questions each get their own false; an unanswered one would leave its callback
    /// waiting.
    /// </summary>
    [Fact]
    public void Bundle_paths_and_shortcut_answers_keep_the_game_queues_in_step()
    {
        using var h = Boot(out _, Config("{\"bundles\":[\"\",\"/data/yard.json\"]}"));
        string[]? paths = null;
        var bools = new List<bool>();
        ClientIdeSystem.Control(ClientIde.ABPath, (string[] p) => paths = p);
        ClientIdeSystem.Control(ClientIde.hasShortcut, "", (bool b) => bools.Add(b));
        ClientIdeSystem.Control(ClientIde.isShortcut, "", (bool b) => bools.Add(b));
        h.Frames(1);
        Assert.Equal(new[] { "", "/data/yard.json" }, paths);
        Assert.Equal(new[] { false, false }, bools);
    }

    [Fact]
    public void Every_command_of_the_contract_is_accepted()
    {
        using var h = Boot(out _);
        // Reflection collects the string fields of ClientIde, so a command added there is covered
        // without touching this test. The report and sound commands are listed by hand and must be
        // extended by hand. Quit is left out because it would ask the program to end.
        var commands = typeof(ClientIde).GetFields().Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!)
            .Concat(new[] { "reportAdShow", "reportAdClick", "startDownload", "reportAdclose", "icon_reportAdShow", "icon_reportAdClick",
                "icon_startDownload", "icon_reportAdclose", "PlayMusic", "PlaySound", "OpenMusic", "OpenSound", "StopMusic", "StopSound",
                "PauseMusic", "PauseSound" })
            .Where(c => c != ClientIde.Quit);
        foreach (var c in commands) ClientIdeSystem.ClientCell(c, "1");
        h.Step(1f);
        // Trouble with a command shows up as a log line, so the log is searched for unknown
        // commands and for exceptions, after a second that lets delayed effects run.
        Assert.DoesNotContain(h.LogLines, l => l.Contains("no command", StringComparison.Ordinal) || l.StartsWith("Exception", StringComparison.Ordinal));
    }
}
