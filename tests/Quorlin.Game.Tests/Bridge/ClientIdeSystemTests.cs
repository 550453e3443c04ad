/*
 * Covers the outgoing side of the bridge: which host method each Control overload calls, with what
 * text, and where it keeps the callback. Most tests boot the fixture, call Control and compare the
 * tail of the recording host's call list; video callbacks are then completed by answering callMsg
 * or callFail. The last tests swap in NarrowHost, or boot without a receiver, to show which calls
 * are turned away and that failures end in a log line instead of an exception.
 */
using Quorlin.Game.Bridge;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Bridge;

public sealed class ClientIdeSystemTests
{
    [Fact]
    public void Test_flag_prefixes_the_video_command_and_stores_its_callback()
    {
        using var h = BridgeFixture.Boot(out var host);
        bool? got = null;
        // The bool argument before the callback is the test flag: it turns the command into
        // TestADShowVideo and leaves the parameter as it is.
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, (bool ok) => got = ok);

        Assert.Equal(new RecordingHost.HostCall("TestADShowVideo", "Coins"), host.Calls[^1]);
        Assert.NotNull(BridgeFixture.Receiver.Action);
        Assert.Contains(h.LogLines, l => l == "<color=#005aff> ============== Cell: TestADShowVideo , parame: Coins ============ </color>");

        // callMsg completes the request with true and empties the slot, so a further answer cannot
        // run the same callback again.
        host.Answer("callMsg", "ok");
        h.Frames(1);
        Assert.True(got);
        Assert.Null(BridgeFixture.Receiver.Action);
    }

    [Fact]
    public void A_second_video_request_replaces_the_waiting_callback()
    {
        using var h = BridgeFixture.Boot(out var host);
        var first = 0;
        var second = new List<bool>();
        ClientIdeSystem.Control(ClientIde.TestVideo, "sign", (bool _) => first++);
        ClientIdeSystem.Control(ClientIde.TestVideo, "Draws", (bool ok) => second.Add(ok));

        // callFail gives the second callback false and uses it up. The callMsg after it then finds
        // nobody waiting, so the list holds one entry rather than two.
        host.Answer("callFail", "closed");
        host.Answer("callMsg", "late");
        h.Frames(2);

        Assert.Equal(0, first);
        Assert.Equal(new[] { false }, second);
    }

    [Theory]
    [InlineData("onReqOperate", 3, "3")]
    [InlineData("onReqOperate", 0, "0")]
    [InlineData("onReqOperate", -2, "-2")]
    public void Number_parameters_are_sent_as_decimal_text(string name, int n, string expected)
    {
        using var h = BridgeFixture.Boot(out var host);
        ClientIdeSystem.Control(name, n);
        Assert.Equal(new RecordingHost.HostCall(name, expected), host.Calls[^1]);
    }

    [Fact]
    public void A_command_alone_is_sent_with_one_empty_argument()
    {
        using var h = BridgeFixture.Boot(out var host);
        ClientIdeSystem.Control(ClientIde.Quit);
        ClientIdeSystem.Control(ClientIde.Native, true);
        // Only the last two calls are compared, because booting the scene may already have put
        // calls in the list.
        Assert.Equal(new[] { new RecordingHost.HostCall("ADShowQuit", ""), new RecordingHost.HostCall("TestADShowNative", "") },
            host.Calls.Skip(host.Calls.Count - 2));
    }

    [Fact]
    public void Shortcut_commands_queue_their_bool_callback_and_other_commands_drop_it()
    {
        using var h = BridgeFixture.Boot(out var host);
        var r = BridgeFixture.Receiver;
        // The two calls have the same shape; the command name alone decides whether the bool
        // callback is queued in ActionBool or dropped.
        ClientIdeSystem.Control(ClientIde.installShortcut, "", (bool _) => { });
        ClientIdeSystem.Control(ClientIde.Native, "101", (bool _) => { });

        Assert.Single(r.ActionBool);
        // The dropped callback must not land in the video slot either, where a later callMsg would
        // run it. The command itself is still sent.
        Assert.Null(r.Action);
        Assert.Equal(new[] { "onInstallShortcut", "ADShowNative" }, host.Names.TakeLast(2));
        Assert.Contains(h.LogLines, l => l == "<color=#fbff00> ============== Cell: onInstallShortcut , parame:  ============ </color>");
    }

    [Fact]
    public void Each_request_kind_writes_its_coloured_log_line_and_fills_its_queue()
    {
        using var h = BridgeFixture.Boot(out var host);
        var r = BridgeFixture.Receiver;
        ClientIdeSystem.Control(ClientIde.Img, 2, (Sprite? _) => { });
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj _) => { });
        ClientIdeSystem.Control(ClientIde.ABPath, (string[] _) => { });
        ClientIdeSystem.Control(ClientIde.YsclVal, (string _) => { });

        // Image and channel requests go into queues, so several can wait at once; the path and
        // text requests each have a single slot.
        Assert.Single(r.ActionIMG);
        Assert.Single(r.ActionCh);
        Assert.NotNull(r.ActionAb);
        Assert.NotNull(r.ActionString);
        Assert.Equal(new[] { "CustomizeImg(2)", "onChannelInfo()", "onAbPath()", "YinSiZhengCeVal()" },
            host.Calls.TakeLast(4).Select(c => c.ToString()));
        Assert.Contains("<color=#fbff11> ============== Cell: CustomizeImg , parame: 2 ============ </color>", h.LogLines);
        Assert.Contains("<color=#fbff00> ============== Cell: onChannelInfo , parame:  ============ </color>", h.LogLines);
        Assert.Contains("<color=#fbff00> ============== Cell: onAbPath , parame:  ============ </color>", h.LogLines);
        // Here the log and the call differ: the line shows a fixed label as the parameter, while
        // the host receives an empty text.
        Assert.Contains("<color=#fbff00> ============== Cell: YinSiZhengCeVal , parame: 隐私政策内容 ============ </color>", h.LogLines);
    }

    /// <summary>
    /// The parameter is text, flag, position and duration joined by underscores, with a lower-case
    /// flag and a decimal point. Code 1 with "menu", true, 1.5 and 12.25 gives
    /// "menu_true_1.5_12.25"; an empty text leaves a leading underscore.
    /// </summary>
    [Theory]
    [InlineData(4, "", false, 0f, 0f, "OpenSound", "_false_0_0")]
    [InlineData(3, "bgm", true, 0f, 0f, "OpenMusic", "bgm_true_0_0")]
    [InlineData(1, "menu", true, 1.5f, 12.25f, "PlayMusic", "menu_true_1.5_12.25")]
    [InlineData(8, "x", false, 0.1f, 0f, "PauseSound", "x_false_0.1_0")]
    public void Audio_codes_name_their_command_and_format_the_parameter(int code, string text, bool open, float at, float dur,
        string name, string parameter)
    {
        using var h = BridgeFixture.Boot(out var host);
        // Drops the calls made while booting, so that the whole list can be compared and an extra
        // call would fail the test.
        host.Clear();
        ClientIdeSystem.Control(code, text, open, at, dur);
        Assert.Equal(new[] { new RecordingHost.HostCall(name, parameter) }, host.Calls);
    }

    [Fact]
    public void Audio_overloads_fill_in_their_defaults()
    {
        using var h = BridgeFixture.Boot(out var host);
        host.Clear();
        // Left-out arguments become an empty text, an open flag of true and zero for both times,
        // hence "_true_0_0".
        ClientIdeSystem.Control(ClientIde.PlaySound);
        ClientIdeSystem.Control(ClientIde.StopMusic, false);
        ClientIdeSystem.Control(ClientIde.PlayMusic, "loop");
        ClientIdeSystem.Control(ClientIde.PauseMusic, "a", false);
        Assert.Equal(new[] { "PlaySound(_true_0_0)", "StopMusic(_false_0_0)", "PlayMusic(loop_true_0_0)", "PauseMusic(a_false_0_0)" },
            host.Calls.Select(c => c.ToString()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-1)]
    public void Audio_code_zero_reaches_no_method_and_codes_outside_the_list_send_nothing(int code)
    {
        using var h = BridgeFixture.Boot(out var host);
        host.Clear();
        ClientIdeSystem.Control(code, "x");
        Assert.Empty(host.Calls);
        // Code 0 lies inside the list but maps to an empty command name, so it fails at the method
        // lookup. Codes 9 and -1 fail earlier, and the log names the code itself.
        Assert.Contains(h.LogLines, l => code == 0 ? l.Contains("no command ''", StringComparison.Ordinal) : l.Contains($"code {code}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_host_without_the_method_ends_the_call_with_a_log_line_and_keeps_the_stored_callback()
    {
        using var h = BridgeFixture.Boot(out _);
        var host = new NarrowHost();
        // Replaces the recording host after booting, so the calls that follow are looked up on an
        // object without the ad commands.
        HostPlayer.currentActivity = host;
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, (bool _) => { });

        Assert.Contains(h.LogLines, l => l.Contains("no command 'TestADShowVideo'", StringComparison.Ordinal));
        // A failed send does not undo the stored callback, so it stays in the slot until an answer
        // or another video request takes its place.
        Assert.NotNull(BridgeFixture.Receiver.Action);
        Assert.Empty(host.Seen);
    }

    /// <summary>
    /// Each name breaks the rule in its own way: private, static, two parameters, an int parameter,
    /// a property, its setter, and two methods inherited from object that take no argument.
    /// </summary>
    [Theory]
    [InlineData("Secret")]
    [InlineData("StaticCommand")]
    [InlineData("TwoArgs")]
    [InlineData("Number")]
    [InlineData("Name")]
    [InlineData("set_Name")]
    [InlineData("ToString")]
    [InlineData("GetType")]
    public void Only_public_instance_methods_taking_one_string_can_be_reached(string command)
    {
        using var h = BridgeFixture.Boot(out _);
        var host = new NarrowHost();
        HostPlayer.currentActivity = host;
        ClientIdeSystem.Control(command, "payload");
        Assert.Empty(host.Seen);
        // The setter is public and takes one string, so it resembles a command. It would not add
        // to Seen, and only the unchanged value shows that it was not run.
        Assert.Equal("unchanged", host.Name);
        Assert.Contains(h.LogLines, l => l.Contains($"no command '{command}'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_host_method_is_logged_and_does_not_reach_the_caller()
    {
        using var h = BridgeFixture.Boot(out _);
        HostPlayer.currentActivity = new NarrowHost();
        // If the host's exception came through, this call would throw and the test would fail
        // before reaching the log check.
        ClientIdeSystem.Control("Explode", "now");
        Assert.Contains(h.LogLines, l => l.Contains("host call 'Explode' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_that_needs_the_receiver_is_abandoned_when_there_is_none()
    {
        var host = new RecordingHost();
        // Registers an empty scene directly instead of using the fixture, which would instantiate
        // the receiver.
        using var h = GameHarness.Boot(scene: "Empty", host: host, beforeLoad: () => Scenes.Register("Empty", _ => { }, 0));
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj _) => { });
        ClientIdeSystem.Control(ClientIde.TestVideo, "Coins", (bool _) => { });
        ClientIdeSystem.Control(ClientIde.Native, "101");

        // The two calls with a callback stop before the host is contacted, as there is nowhere to
        // keep the callback. The plain command needs no receiver and is sent.
        Assert.Equal(new[] { "ADShowNative(101)" }, host.Calls.Select(c => c.ToString()));
    }

    /// <summary>A host with one real command and several members a command name must never reach.</summary>
    private sealed class NarrowHost
    {
        /// <summary>
        /// Filled by the instance methods that do not throw, so an empty list shows that none of
        /// those ran.
        /// </summary>
        public List<string> Seen { get; } = new();

        public string Name { get; set; } = "unchanged";

        public void Ping(string p) => Seen.Add(p);

        public void Explode(string p) => throw new InvalidOperationException("host broke: " + p);

#pragma warning disable IDE0051 // members a command must not reach
        private void Secret(string p) => Seen.Add("secret " + p);

        /// <summary>
        /// Throws because a static method has no instance list to write to; if it were called, the
        /// log would not report a missing command.
        /// </summary>
        public static void StaticCommand(string p) => throw new InvalidOperationException(p);

        public void TwoArgs(string a, string b) => Seen.Add(a + b);

        public void Number(int n) => Seen.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
#pragma warning restore IDE0051
    }
}
