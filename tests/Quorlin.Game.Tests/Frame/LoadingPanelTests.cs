/*
 * Checks the loading panel on a bare scene where the tests send the host's picture answers
 * themselves. GoMain takes an action and requests a picture; the bar starts once a usable picture
 * arrives or the wait runs out, and the action runs when the bar is full. The Start helper covers
 * the path with a prompt answer, while the last two tests call GoMain directly to send a bad
 * answer or a late one.
 */
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Frame;

public sealed class LoadingPanelTests
{
    /// <summary>Shows the loading panel and starts it; returns the panel and when (real seconds since boot) the action ran.</summary>
    private static (LoadPanel Panel, List<double> Ran) Start(GameHarness h, RecordingHost host, float? loadSpeed = null)
    {
        var ran = new List<double>();
        var p = UIManager.Instance.ShowPanel<LoadPanel>()!;
        // Set before GoMain so that the speed is in place when the bar's steps begin.
        if (loadSpeed is { } s) p.loadSpeed = s;
        p.GoMain(() => ran.Add(Time.RealTimeSinceStart));
        Assert.Equal("2", host.Last(ClientIde.Img)!.Parameter);
        host.Answer("callImgArr", "2_ZQX_");
        return (p, ran);
    }

    /// <summary>
    /// The bar lasts two steps of loadSpeed plus one second: 2 × 1 + 1 = 3 s, and 2 × 0.5 + 1 = 2
    /// s. The checks fall 0.1 s before that end and 0.05 s after it.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 3.0f)]
    [InlineData(0.5f, 2.0f)] // the two bar steps shorten; the fill and caption fades stay one second
    public void The_action_runs_when_the_bar_is_full_then_the_panel_fades_out(float loadSpeed, float barSeconds)
    {
        using var h = FrameFixture.BootBare(out var host);
        var (p, ran) = Start(h, host, loadSpeed);
        h.Frames(1); // the picture arrives
        Assert.True(p.BarStarted);
        Assert.Equal(Color.White, p.bgImg!.Color);
        Assert.False(p.slider!.SceneObject.ActiveSelf);
        h.Step(LoadingBarPanel.BarDelay);
        Assert.True(p.slider.SceneObject.ActiveSelf);
        var shown = Time.RealTimeSinceStart;

        h.Step(barSeconds - 0.1f);
        Assert.Empty(ran);
        Assert.InRange(p.slider.Value, 0.6f, 0.999f);
        h.Step(0.15f);
        Assert.Single(ran);
        Assert.Equal(barSeconds, ran[0] - shown, 1);
        Assert.Equal(1f, p.slider.Value);
        Assert.Equal(1f, p.fillImg!.Color.A);
        Assert.Equal(1f, p.loadText!.Color.A);
        // The panel starts fading out after the action, and the loading moment ends.
        Assert.True(p.IsHiding);
        Assert.Equal(AdShow.CodeLoadEnd, host.ParametersOf(ClientIde.Native)[^1]);
        h.Step(0.6f);
        Assert.True(p.IsDestroyed);
        Assert.Single(ran);
    }

    [Fact]
    public void A_second_start_before_the_bar_is_full_replaces_the_action_and_runs_one_bar()
    {
        using var h = FrameFixture.BootBare(out var host);
        var (p, first) = Start(h, host);
        h.Frames(1);
        var second = 0;
        // The bar is not full yet, so this call swaps the action and leaves the run alone. 3.5 s
        // covers the delay and one 3 s bar.
        p.GoMain(() => second++);
        h.Step(3.5f);
        Assert.Empty(first);
        Assert.Equal(1, second);
        Assert.Single(host.ParametersOf(ClientIde.Img));
        Assert.Equal(new[] { AdShow.CodeLoad, AdShow.CodeLoadEnd }, host.ParametersOf(ClientIde.Native));
    }

    [Fact]
    public void An_empty_picture_is_ignored_and_the_built_in_one_follows_after_the_wait()
    {
        using var h = FrameFixture.BootBare(out var host);
        var ran = new List<double>();
        var p = UIManager.Instance.ShowPanel<LoadPanel>()!;
        p.GoMain(() => ran.Add(Time.RealTimeSinceStart));
        host.Answer("callImgArr", "2_ZQX_" + Convert.ToBase64String(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })); // not a picture
        h.Step(1f);
        Assert.False(p.BarStarted);
        Assert.Equal(Color.Black, p.bgImg!.Color);
        h.Step(LoadingBarPanel.PictureTimeout - 1f + 0.05f);
        Assert.True(p.BarStarted);
        // Picture numbers count from 1, so request 2 maps to index 1.
        Assert.Same(ClientIdeMessage.Instance!.customizeImgArr[1], p.bgImg.Sprite);
        h.Step(3.3f);
        Assert.Single(ran);
    }

    [Fact]
    public void A_late_host_picture_after_the_fallback_changes_nothing()
    {
        using var h = FrameFixture.BootBare(out var host);
        var ran = 0;
        var p = UIManager.Instance.ShowPanel<LoadPanel>()!;
        p.GoMain(() => ran++);
        h.Step(LoadingBarPanel.PictureTimeout + 0.05f);
        var fallback = p.bgImg!.Sprite;
        Assert.NotNull(fallback);
        host.Answer("callImgArr", "2_ZQX_");
        h.Step(4f);
        // A second bar started by the late answer would have filled within the 4 s and raised the
        // count to 2.
        Assert.Equal(1, ran);
    }
}
