/*
 * Checks the receiver that takes the host's answers and hands them to the callbacks waiting in the
 * game. A test usually registers a callback with ClientIdeSystem.Control, sends an answer through
 * the recording host, runs a frame, and then looks at both the callback's result and the
 * receiver's waiting slots. That second look matters because some bad answers use up the request
 * while others must leave it waiting. The later tests cover fitting canvases and the camera to the
 * screen, and the receiver's life as a single instance across scene loads.
 */
using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Bridge;

public sealed class ReceiverMessageTests
{
    /// <summary>A 3 x 2 red PNG.</summary>
    private const string Png3x2 = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAEUlEQVR4nGP4z8DwH4YZkDkAm34L9XKwuTwAAAAASUVORK5CYII=";

    /// <summary>
    /// Picture numbers start at one, so the answer "2_ZQX_" with nothing after the separator serves
    /// customizeImgArr[1]. The request for number 3 must still be waiting afterwards.
    /// </summary>
    [Fact]
    public void An_empty_picture_answer_serves_the_built_in_picture_of_that_number()
    {
        using var h = BridgeFixture.Boot(out var host);
        var got = new List<Sprite?>();
        ClientIdeSystem.Control(ClientIde.Img, "2", (Sprite? s) => got.Add(s));
        ClientIdeSystem.Control(ClientIde.Img, "3", (Sprite? s) => got.Add(s));

        host.Answer("callImgArr", "2_ZQX_");
        h.Frames(1);

        var s = Assert.Single(got);
        Assert.Same(BridgeFixture.Receiver.customizeImgArr[1], s);
        Assert.Single(BridgeFixture.Receiver.ActionIMG);
        Assert.Contains("没有自定义图片使用默认参数", h.LogLines);
    }

    [Fact]
    public void A_base64_picture_becomes_a_centred_sprite_over_the_whole_texture()
    {
        using var h = BridgeFixture.Boot(out var host);
        Sprite? got = null;
        ClientIdeSystem.Control(ClientIde.Img, 1, (Sprite? s) => got = s);

        host.Answer("callImgArr", "1_ZQX_" + Png3x2);
        h.Frames(1);

        Assert.NotNull(got);
        Assert.Equal((3, 2), (got!.Texture.Width, got.Texture.Height));
        Assert.Equal(new Vector2(3, 2), got.Rect.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), got.Pivot);
        // Column 2, row 1 is the far corner of the 3 x 2 texture, so the picture was decoded over
        // its full size.
        Assert.Equal(Color.Rgb(255, 0, 0), got.Texture.GetPixel(2, 1));
    }

    [Fact]
    public void Base64_that_is_no_picture_serves_the_callback_with_nothing()
    {
        using var h = BridgeFixture.Boot(out var host);
        var calls = 0;
        // Starts as a real sprite, so the null at the end can only have come from the callback.
        Sprite? got = BridgeFixture.Receiver.customizeImgArr[0];
        ClientIdeSystem.Control(ClientIde.Img, 1, (Sprite? s) => { calls++; got = s; });

        // This is valid Base64 whose bytes are no image. Unlike text that is not Base64, it uses
        // up the request and the callback gets null.
        host.Answer("callImgArr", "1_ZQX_" + Convert.ToBase64String("not a picture at all"u8.ToArray()));
        h.Frames(1);

        Assert.Equal(1, calls);
        Assert.Null(got);
        Assert.Empty(BridgeFixture.Receiver.ActionIMG);
    }

    /// <summary>
    /// The request waits for number 1. The payloads lack the separator or have it in lower case,
    /// have no usable number, carry broken Base64 ("abc" lacks its padding), or name a number
    /// nobody asked for.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("two_ZQX_")]
    [InlineData("_ZQX_")]
    [InlineData("1_ZQX_***not base64***")]
    [InlineData("1_ZQX_abc")]
    [InlineData("0_ZQX_")]
    [InlineData("4_ZQX_")]
    [InlineData("-1_ZQX_")]
    [InlineData("")]
    [InlineData("1_zqx_")]
    public void A_malformed_picture_answer_is_ignored_and_the_request_keeps_waiting(string payload)
    {
        using var h = BridgeFixture.Boot(out var host);
        var calls = 0;
        ClientIdeSystem.Control(ClientIde.Img, 1, (Sprite? _) => calls++);

        host.Answer("callImgArr", payload);
        h.Frames(1);
        Assert.Equal(0, calls);
        Assert.Single(BridgeFixture.Receiver.ActionIMG);

        // A well-formed answer now gets through, which shows the bad one neither served nor
        // damaged the request.
        host.Answer("callImgArr", "1_ZQX_");
        h.Frames(1);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData(" true", false)]
    [InlineData("", false)]
    [InlineData("1", false)]
    public void Only_exactly_true_counts_as_true_for_a_shortcut_answer(string payload, bool expected)
    {
        using var h = BridgeFixture.Boot(out var host);
        var got = new List<bool>();
        ClientIdeSystem.Control(ClientIde.hasShortcut, "", (bool b) => got.Add(b));
        host.Answer("callBool", payload);
        // The second answer arrives with the queue already empty; it must neither call the first
        // callback again nor fail.
        host.Answer("callBool", "true"); // nobody waits for this one
        h.Frames(1);
        Assert.Equal(new[] { expected }, got);
        Assert.Empty(BridgeFixture.Receiver.ActionBool);
    }

    /// <summary>
    /// An empty callMsg is not taken as success: the callback stays in its slot, so a later
    /// callFail can still report false.
    /// </summary>
    [Fact]
    public void An_empty_success_leaves_the_video_waiting_for_a_later_failure()
    {
        using var h = BridgeFixture.Boot(out var host);
        var got = new List<bool>();
        ClientIdeSystem.Control(ClientIde.TestVideo, "Coins", (bool ok) => got.Add(ok));

        host.Answer("callMsg", "");
        h.Frames(1);
        Assert.Empty(got);
        Assert.NotNull(BridgeFixture.Receiver.Action);

        host.Answer("callFail", "user closed");
        h.Frames(1);
        Assert.Equal(new[] { false }, got);
        Assert.Contains("err：user closed", h.LogLines);
    }

    /// <summary>
    /// The first callback asks for the second video while it is itself being served. The slot
    /// therefore has to be emptied before the callback runs; clearing it afterwards would wipe out
    /// the new request, and the second "ok" would reach nobody.
    /// </summary>
    [Fact]
    public void A_video_callback_that_asks_for_another_video_keeps_its_new_callback()
    {
        using var h = BridgeFixture.Boot(out var host);
        var got = new List<string>();
        ClientIdeSystem.Control(ClientIde.TestVideo, "first", (bool ok) =>
        {
            got.Add("first " + ok);
            ClientIdeSystem.Control(ClientIde.TestVideo, "second", (bool ok2) => got.Add("second " + ok2));
        });

        host.Answer("callMsg", "ok");
        host.Answer("callMsg", "ok");
        h.Frames(1);

        Assert.Equal(new[] { "first True", "second True" }, got);
        Assert.Null(BridgeFixture.Receiver.Action);
    }

    [Fact]
    public void A_throwing_callback_is_logged_counts_as_served_and_the_next_one_follows()
    {
        using var h = BridgeFixture.Boot(out var host);
        // Tells the harness that an exception is part of this test; the last assertion then holds
        // it to exactly one.
        h.ExpectExceptions();
        var second = 0;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj _) => throw new InvalidOperationException("panel broke"));
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj _) => second++);

        // Channel requests are served in the order they were made, one per answer: the first
        // answer goes to the callback that throws, the second to the one that counts.
        host.Answer("callChannel", "");
        host.Answer("callChannel", "");
        h.Frames(1);

        Assert.Equal(1, second);
        Assert.Empty(BridgeFixture.Receiver.ActionCh);
        Assert.Contains(h.LogLines, l => l.Contains("panel broke", StringComparison.Ordinal));
        Assert.Single(h.Exceptions);
    }

    [Fact]
    public void Policy_text_and_bundle_paths_serve_their_single_slots_once()
    {
        using var h = BridgeFixture.Boot(out var host);
        var texts = new List<string>();
        var lists = new List<string[]>();
        ClientIdeSystem.Control(ClientIde.YsclVal, (string t) => texts.Add(t));
        ClientIdeSystem.Control(ClientIde.ABPath, (string[] p) => lists.Add(p));

        // Empty text is a real answer here and is delivered as "", so the later text finds no one
        // waiting. For the paths, a payload that is no list leaves the request open, the first
        // proper list serves it with its empty entry kept, and the next list is dropped.
        host.Answer("callYSVal", "");
        host.Answer("callYSVal", "late text");
        host.Answer("callAbPath", "not a list");
        host.Answer("callAbPath", "[\"a.bundle\",\"\"]");
        host.Answer("callAbPath", "[\"b.bundle\"]");
        h.Frames(1);

        Assert.Equal(new[] { "" }, texts);
        Assert.Contains("没有接收到参数", h.LogLines);
        var list = Assert.Single(lists);
        Assert.Equal(new[] { "a.bundle", "" }, list);
    }

    /// <summary>
    /// The reference shape is 1920 x 1080, about 1.778. Screens at least that wide match by height
    /// (1) and keep the camera size 5. Narrower ones match by width (0) and the size grows by the
    /// ratio of the shapes: 1440 x 1080 is 1.333, so 5 * 1.778 / 1.333 = 6.6667, and 1080 x 1920 is
    /// 0.5625, giving 15.8025.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1f, 5f)]
    [InlineData(1440, 1080, 0f, 6.6667f)]
    [InlineData(1920, 1080, 1f, 5f)]
    [InlineData(1080, 1920, 0f, 15.8025f)]
    public void After_a_scene_load_canvases_and_the_orthographic_camera_fit_the_screen(int w, int hgt, float match, float size)
    {
        using var h = BridgeFixture.Boot(out _, w, hgt);
        Scenes.Register("OrthoScene", _ =>
        {
            var cam = new SceneObject("Main Camera").AddComponent<Camera>();
            cam.Orthographic = true;
            cam.OrthographicSize = 5f;
            BridgeUi.Canvas("SceneCanvas", 0);
        }, 5);
        Scenes.Load("OrthoScene");
        h.Frames(1);

        Assert.Equal(5f, ClientIdeMessage.OldorthographicSize);
        Assert.Equal(size, Camera.Main!.OrthographicSize, 3);
        Assert.Equal(match, h.Get<CanvasScaler>("SceneCanvas").MatchWidthOrHeight);
        Assert.Contains("Canvas ReferenceResolution: (1920.0, 1080.0)", h.LogLines);
    }

    /// <summary>
    /// The screen itself is 1920 x 1080 and would give 1, so the 0 for "1440_1080" proves the
    /// message's size was used. Anything after the second number is ignored.
    /// </summary>
    [Theory]
    [InlineData("1440_1080", 0f)]
    [InlineData("2400_1080_extra", 1f)]
    public void A_size_in_the_message_replaces_the_screen_size(string payload, float match)
    {
        using var h = BridgeFixture.Boot(out var host, extra: _ => BridgeUi.Canvas("SceneCanvas", 0));
        // Neither possible outcome is 0.5, so any adaptation shows.
        h.Get<CanvasScaler>("SceneCanvas").MatchWidthOrHeight = 0.5f;
        host.Answer("AdjustCanvasScalers", payload);
        h.Frames(1);
        Assert.Equal(match, h.Get<CanvasScaler>("SceneCanvas").MatchWidthOrHeight);
    }

    /// <summary>
    /// Covers a missing height, a wrong separator, letters, a zero on either side, and a number too
    /// large for a 32-bit integer. The scaler must keep the 0.5 set beforehand.
    /// </summary>
    [Theory]
    [InlineData("1440")]
    [InlineData("1440x1080")]
    [InlineData("a_b")]
    [InlineData("1440_0")]
    [InlineData("0_1080")]
    [InlineData("99999999999_1")]
    public void A_malformed_size_is_ignored(string payload)
    {
        using var h = BridgeFixture.Boot(out var host, extra: _ => BridgeUi.Canvas("SceneCanvas", 0));
        h.Get<CanvasScaler>("SceneCanvas").MatchWidthOrHeight = 0.5f;
        host.Answer("AdjustCanvasScalers", payload);
        h.Frames(1);
        Assert.Equal(0.5f, h.Get<CanvasScaler>("SceneCanvas").MatchWidthOrHeight);
    }

    /// <summary>
    /// At 1440 x 1080 an adapted canvas would read 0, so 0.5 shows that the load which brought the
    /// receiver in did not adapt it.
    /// </summary>
    [Fact]
    public void The_first_scene_gets_no_adaptation_because_the_receiver_subscribes_when_it_starts()
    {
        using var h = BridgeFixture.Boot(out _, 1440, 1080, extra: _ => BridgeUi.Canvas("SceneCanvas", 0));
        Assert.Equal(0.5f, h.Get<CanvasScaler>("SceneCanvas").MatchWidthOrHeight);
    }

    [Fact]
    public void A_second_receiver_destroys_itself_and_the_first_keeps_serving()
    {
        using var h = BridgeFixture.Boot(out var host);
        // Taken before the second scene loads, so the comparison below can tell the surviving
        // receiver from the new one.
        var first = BridgeFixture.Receiver;
        var served = 0;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj _) => served++);
        Scenes.Register("SecondScene", _ => Resources.Instantiate(Resources.Load(BridgeModule.ReceiverPrefab)!), 6);
        Scenes.Load("SecondScene");
        h.Frames(2);

        Assert.Same(first, ClientIdeMessage.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<ClientIdeMessage>(true));
        Assert.Contains("销毁自身", h.LogLines);
        // The duplicate must go without announcing itself, or the host would see a second onReady.
        // The request made before the load is answered afterwards to show that the waiting
        // callbacks survived too.
        Assert.Equal(1, host.Count("onReady"));

        host.Answer("callChannel", "");
        h.Frames(1);
        Assert.Equal(1, served);
    }

    [Fact]
    public void The_receiver_announces_itself_once_and_survives_scene_loads()
    {
        using var h = BridgeFixture.Boot(out var host);
        // The announcement has to be the very first call the host receives.
        Assert.Equal("onReady", host.Calls[0].Name);
        Assert.Contains("赋值自身instance", h.LogLines);
        Scenes.Register("Other", _ => { }, 7);
        Scenes.Load("Other");
        h.Frames(1);
        Assert.NotNull(SceneObject.Find(ClientIdeMessage.ObjectName));
    }
}
