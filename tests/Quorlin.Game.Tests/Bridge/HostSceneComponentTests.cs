/*
 * Tests the scene components that react to host messages: event props, the privacy scene with its
 * policy view, the mask and the screen adapter. Each test places the component through the
 * fixture's extra callback or opens the privacy scene, sends a host answer, and runs frames before
 * checking, since answers take effect in a later frame. Button clicks cover the opposite
 * direction, where a component calls the host or loads the next scene.
 */
using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Bridge;

public sealed class HostSceneComponentTests
{
    private static GameHarness BootWithOperations(out RecordingHost host, out JOperateFunction ops)
    {
        // Filled by the scene builder during boot, since the lambda cannot write to the out
        // parameter directly.
        JOperateFunction? made = null;
        var h = BridgeFixture.Boot(out host, extra: _ =>
        {
            Resources.RegisterPrefab("Test/Props", p => new SceneObject("Props", p));
            var o = new SceneObject("Operations");
            made = o.AddComponent<JOperateFunction>();
            // Only the random props template is set. The test for an event without its template
            // relies on the other one staying empty.
            made.RP = Resources.Load("Test/Props");
        });
        ops = made!;
        return h;
    }

    [Fact]
    public void Each_random_props_event_creates_one_more_active_copy_under_the_component()
    {
        using var h = BootWithOperations(out var host, out var ops);
        host.Answer("callAcceptOperate", "Random props");
        host.Answer("callAcceptOperate", "Random props");
        h.Frames(1);

        // Both answers arrive before the same frame, yet each makes its own copy; neither replaces
        // the other.
        Assert.Equal(2, ops.Transform.ChildCount);
        Assert.All(ops.Transform.Children, c => Assert.True(c.SceneObject.ActiveInHierarchy));
        Assert.Equal(2, h.LogLines.Count(l => l == "接收到类型Random props,请求显示"));
        Assert.Equal(2, h.LogLines.Count(l => l == "随机道具事件处理"));
    }

    /// <summary>
    /// A change of case, or an empty text, matches no event. The receiving line is still logged
    /// with the type as it came, but neither handler runs.
    /// </summary>
    [Theory]
    [InlineData("lucky bag rain")]
    [InlineData("Random Props")]
    [InlineData("")]
    public void Types_are_compared_exactly(string type)
    {
        using var h = BootWithOperations(out var host, out var ops);
        host.Answer("callAcceptOperate", type);
        h.Frames(1);
        Assert.Equal(0, ops.Transform.ChildCount);
        Assert.Contains("接收到类型" + type + ",请求显示", h.LogLines);
        Assert.DoesNotContain("福袋雨事件处理", h.LogLines);
        Assert.DoesNotContain("随机道具事件处理", h.LogLines);
    }

    [Fact]
    public void An_event_without_its_template_is_logged_and_skipped()
    {
        using var h = BootWithOperations(out var host, out var ops);
        host.Answer("callAcceptOperate", "Lucky bag rain");
        h.Frames(1);
        Assert.Equal(0, ops.Transform.ChildCount);
        // The handler is reached and writes its line even though its template is missing, so this
        // line alone does not prove that anything was shown.
        Assert.Contains("福袋雨事件处理", h.LogLines);
        Assert.Contains(h.LogLines, l => l.Contains("has no event object", StringComparison.Ordinal));
    }

    [Fact]
    public void Agreeing_in_the_privacy_scene_stores_consent_before_the_next_scene_loads()
    {
        using var h = BridgeFixture.Boot(out var host);
        // The assertion sits in the scene builder and so runs while the scene is loading. Consent
        // written only after the load would still read as empty here.
        Scenes.Register("After", _ => Assert.Equal("Agreed", Prefs.GetString("Agree to the privacy policy", "")), 1);
        host.Answer("OpenPrivacyPolicy", "");
        h.Frames(2);
        Assert.Equal(JPrivacyPolicy.SceneName, Scenes.ActiveSceneName);

        h.Click("ConsentCard/AgreeBtn");
        h.Frames(1);
        Assert.Equal("After", Scenes.ActiveSceneName);
        // Reads the store itself, which shows that consent was saved and not just held in memory.
        Assert.Equal("Agreed", h.Store.Load().Strings["Agree to the privacy policy"]);
    }

    [Fact]
    public void Disagreeing_quits_through_the_host_and_the_policy_button_asks_the_host_for_its_page()
    {
        using var h = BridgeFixture.Boot(out var host);
        host.Answer("callSHowPP", "show");
        h.Frames(1);
        // The same message has an effect only once a component in the privacy scene is there to
        // receive it.
        Assert.NotEqual(JPrivacyPolicy.SceneName, Scenes.ActiveSceneName); // no privacy component was loaded yet
        host.Answer("OpenPrivacyPolicy", "");
        h.Frames(2);
        // Forgets the earlier calls, so that the list below holds just what the two clicks send.
        host.Clear();

        h.Click("ConsentCard/HostPolicyBtn");
        h.Click("ConsentCard/DisagreeBtn");
        Assert.Equal(new[] { "YinSiZhengCe()", "ADShowQuit()" }, host.Calls.Select(c => c.ToString()));
        Assert.Equal(JPrivacyPolicy.SceneName, Scenes.ActiveSceneName);
    }

    [Fact]
    public void Jump_from_the_host_opens_the_game_scene()
    {
        using var h = BridgeFixture.Boot(out var host);
        Scenes.Register("After", _ => { }, 1);
        host.Answer("OpenPrivacyPolicy", "");
        h.Frames(2);
        // Must come after the privacy scene has loaded, since its component handles the message.
        host.Answer("callSHowPP", "jump");
        h.Frames(1);
        Assert.Equal("After", Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The answer "-1" means that the host has no text, so the built-in content stays; the null in
    /// that row stands for this. An empty answer is a real text and blanks the view.
    /// </summary>
    [Theory]
    [InlineData("Our policy text.", "Our policy text.")]
    [InlineData("-1", null)]
    [InlineData("", "")]
    public void The_policy_view_shows_the_host_text_and_opens_scrolled_to_the_top(string answer, string? shown)
    {
        using var h = BridgeFixture.Boot(out var host);
        host.Answer("OpenPrivacyPolicy", "");
        h.Frames(2);
        var details = SceneObject.FindObjectOfType<JPPDetails>(true)!;
        var before = details.contetText!.Content;
        // Moves the scroll position away from the top first, so that the later value of 1 can only
        // come from opening the view.
        details.scrollView!.VerticalNormalizedPosition = 0.2f;

        h.Click("ConsentCard/ReadBtn");
        Assert.Equal("YinSiZhengCeVal", host.Calls[^1].Name);
        // The click only asks for the text. The view stays hidden until the host answers, whatever
        // that answer is.
        Assert.False(h.IsVisible("PolicyView"));
        host.Answer("callYSVal", answer);
        h.Frames(1);

        Assert.True(h.IsVisible("PolicyView"));
        Assert.Equal(shown ?? before, details.contetText.Content);
        Assert.Equal(1f, details.scrollView.VerticalNormalizedPosition);
        h.Click("PolicyCard/CloseBtn");
        Assert.False(h.IsVisible("PolicyView"));
    }

    [Fact]
    public void The_policy_text_ships_in_both_languages()
    {
        Assert.Contains("offline", PrivacyPolicyText.English, StringComparison.Ordinal);
        Assert.Contains("离线", PrivacyPolicyText.Chinese, StringComparison.Ordinal);
    }

    [Fact]
    public void The_mask_hides_when_it_starts_and_again_on_the_host_message()
    {
        using var h = BridgeFixture.Boot(out var host, extra: _ =>
        {
            var view = new SceneObject("MaskView");
            new SceneObject("Mask").AddComponent<JADMask>().View = view;
        });
        Assert.False(h.Find("MaskView").ActiveSelf);
        // Shows the view again after the hide at start, as otherwise the host message would have
        // nothing to change.
        h.Find("MaskView").SetActive(true);
        host.Answer("abMask", "anything");
        h.Frames(1);
        Assert.False(h.Find("MaskView").ActiveSelf);
    }

    /// <summary>
    /// With 40, the left offset becomes 40 and the right one -40, as the right offset is measured
    /// inwards from the far edge. Zero must also replace the starting width of 100 instead of
    /// counting as not set.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(0)]
    public void The_screen_adapter_insets_its_form_left_and_right_by_the_safe_size(int safe)
    {
        using var h = BridgeFixture.Boot(out var host, extra: _ =>
        {
            var form = SceneObject.CreateUI("Form", BridgeFixture.CanvasFor());
            form.RectTransform!.Stretch();
            form.AddComponent<AdaptScreen>().formTransForm = form.RectTransform;
        });
        Assert.Equal(100, h.Get<AdaptScreen>("Form").width);
        host.Answer("callChannel", "{\"safeSize\":" + safe + "}");
        h.Frames(1);

        var rt = h.Find("Form").RectTransform!;
        Assert.Equal(safe, h.Get<AdaptScreen>("Form").width);
        Assert.Equal(new Vector2(safe, 0), rt.OffsetMin);
        Assert.Equal(new Vector2(-safe, 0), rt.OffsetMax);
    }
}
