/*
 * Covers the reward panel and the short message panel. TipsPanel is shown first and then filled by
 * UpdateContext with a kind, an amount and an action that the collect button runs. MsgPanel is
 * filled by SendMsg with a text and a duration, and the tests step time to either side of that
 * duration to see when it starts hiding.
 */
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

public sealed class TipsAndMessageTests
{
    /// <summary>
    /// Of the kinds tried, only 2 gives the brawn icon; 1, 3 and 5 give the coin. The 2000 shows
    /// that no thousands separator is added.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "brawn")]
    [InlineData(1, 2000, "coin")]
    [InlineData(5, 1, "coin")]
    [InlineData(3, 12, "coin")]
    public void The_tips_panel_shows_the_icon_of_the_kind_and_the_plain_amount(int kind, int count, string icon)
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<TipsPanel>();
        var tips = UIManager.Instance.GetPanel<TipsPanel>()!;
        tips.UpdateContext(kind, count, () => { });
        // The amount is there before any frame runs, and the check after 1.2 seconds shows that
        // the opening animation leaves it alone.
        Assert.Equal(count.ToString(), tips.countText!.Content);

        f.H.Step(1.2f);

        Assert.Equal(count.ToString(), f.H.Text("TipsPanel/countText"));
        Assert.Same(icon == "brawn" ? UiIcons.Brawn : UiIcons.Coin, tips.image!.Sprite);
        Assert.Equal(UiIcons.Size, tips.image.RectTransform.SizeDelta.X);
        Assert.Equal(new[] { "101" }, f.Placements);
    }

    [Fact]
    public void Collect_runs_the_latest_action_once_then_closes()
    {
        using var f = DialogFixture.Boot();
        var first = 0;
        var second = 0;
        UIManager.Instance.ShowPanel<TipsPanel>();
        UIManager.Instance.GetPanel<TipsPanel>()!.UpdateContext(1, 100, () => first++);
        f.H.Step(0.5f);
        // A second reward while the panel is open replaces the first.
        UIManager.Instance.ShowPanel<TipsPanel>();
        UIManager.Instance.GetPanel<TipsPanel>()!.UpdateContext(2, 5, () => second++);
        f.H.Step(1f);

        f.H.Click("TipsPanel/getBtn");
        // The second click comes before any frame has run, while the panel is only closing, and
        // must not pay again.
        f.H.Click("TipsPanel/getBtn");
        f.H.Step(1f);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Null(UIManager.Instance.GetPanel<TipsPanel>());
    }

    [Fact]
    public void Collect_without_an_action_only_closes_with_a_click()
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<TipsPanel>();
        // A null action is allowed: the button then just clicks and closes.
        UIManager.Instance.GetPanel<TipsPanel>()!.UpdateContext(1, 50, null);
        f.H.Step(1f);

        f.H.Click("TipsPanel/getBtn");

        Assert.Equal(1, f.Playing());
        f.H.Step(1f);
        Assert.Null(UIManager.Instance.GetPanel<TipsPanel>());
    }

    [Fact]
    public void A_message_hides_itself_after_its_time_in_scaled_time()
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<MsgPanel>();
        UIManager.Instance.GetPanel<MsgPanel>()!.SendMsg("Saved", 2f);
        // Stops 0.1 seconds short of the two seconds; the 0.2 further down passes them.
        f.H.Step(1.9f);
        Assert.Equal("Saved", f.H.Text("MsgPanel/message"));
        Assert.False(UIManager.Instance.GetPanel<MsgPanel>()!.IsHiding);

        f.H.Step(0.2f);
        Assert.True(UIManager.Instance.GetPanel<MsgPanel>()!.IsHiding);
    }

    [Fact]
    public void A_second_message_gets_its_own_full_time()
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<MsgPanel>();
        var panel = UIManager.Instance.GetPanel<MsgPanel>()!;
        panel.SendMsg("First", 2f);
        f.H.Step(1.5f);

        // The first message would end half a second from now. If its timer still counted, the
        // panel would be hiding at the check 1.9 seconds later.
        panel.SendMsg("Second", 2f);
        f.H.Step(1.9f);
        Assert.Equal("Second", f.H.Text("MsgPanel/message"));
        Assert.False(panel.IsHiding);

        f.H.Step(0.2f);
        Assert.True(panel.IsHiding);
    }

    [Fact]
    public void A_message_waits_while_time_stands_still()
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<MsgPanel>();
        UIManager.Instance.GetPanel<MsgPanel>()!.SendMsg("Paused", 2f);
        Time.TimeScale = 0f;

        f.H.Step(5f);
        Assert.False(UIManager.Instance.GetPanel<MsgPanel>()!.IsHiding);

        Time.TimeScale = 1f;
        f.H.Step(2.1f);
        // The panel may already be gone by now, and a missing panel counts as hidden.
        Assert.True(UIManager.Instance.GetPanel<MsgPanel>()?.IsHiding ?? true);
    }
}
