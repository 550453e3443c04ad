/*
 * Exercises the prize wheel, a ring of ten boxes whose draws are earned by watching a video. The
 * number of draws left, the number ever made and the owned vehicles live in Prefs, so a test boots
 * the stage, writes those keys and only then shows the panel. A spin is a click on the button
 * followed by 8 stepped seconds, which outlasts it, and Collect then closes the tips panel with
 * the prize. The odds are tested apart from the animation, by calling the weighted pick many
 * thousands of times.
 */
using Quorlin.Game.Core;
using Quorlin.Game.Rewards;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Rewards;

public sealed class LuckyWheelTests
{
    private const string Panel = "TurnPanel_New";

    /// <summary>
    /// Call it after Boot, which sets up the store that Prefs writes to, and before the panel is
    /// shown.
    /// </summary>
    private static void Draws(int n) => Prefs.SetInt(PrefKeys.DrawTimes, n);

    [Theory]
    [InlineData(SystemLanguage.English, "Times: 5", "Draw", "Obtain five lottery draws!")]
    [InlineData(SystemLanguage.ChineseSimplified, "剩余次数: 5", "抽奖", "获得五次抽奖次数!")]
    public void A_new_player_first_gets_five_draws_from_a_video(SystemLanguage language, string times, string label, string toast)
    {
        using var f = DialogFixture.Boot(language);
        var wheel = f.Show<TurnPanel_New>();
        f.Host.Clear();

        // With no draws left the button asks for a video instead of spinning; the draws arrive
        // only with the host's answer.
        f.H.Click(Panel + "/button");
        Assert.Equal(new[] { TurnPanel_New.VideoTag }, f.Host.ParametersOf(Quorlin.Game.Bridge.ClientIde.TestVideo));
        Assert.False(wheel.IsRotating);
        f.AnswerVideo(true);

        Assert.Equal(times, f.H.Text(Panel + "/DrawTimesText"));
        Assert.Equal(label, wheel.DrawText!.Content);
        Assert.Equal(new[] { toast }, f.Toasts());
        Assert.Equal(5, RewardFixture.Int(PrefKeys.DrawTimes));
    }

    [Fact]
    public void A_failed_video_leaves_the_count_and_toasts()
    {
        using var f = DialogFixture.Boot();
        var wheel = f.Show<TurnPanel_New>();
        f.Host.Clear();
        f.H.Click(Panel + "/button");
        f.AnswerVideo(false);
        Assert.Equal(new[] { "Lottery failed!" }, f.Toasts());
        // The button keeps its no-draws label, so the player can ask for the video again.
        Assert.Equal("Reward Times", wheel.DrawText!.Content);
        Assert.Equal(0, RewardFixture.Int(PrefKeys.DrawTimes));
    }

    [Fact]
    public void The_tenth_draw_lands_on_the_golden_pickup_in_37_hops_and_the_next_spin_starts_where_it_stopped()
    {
        using var f = DialogFixture.Boot();
        Draws(5);
        // Nine draws on record make the next one the tenth, whose result is fixed as long as the
        // pickup is not owned.
        Prefs.SetInt(PrefKeys.AllDrawTimes, 9);
        var wheel = f.Show<TurnPanel_New>();

        f.H.Click(Panel + "/button");
        Assert.True(wheel.IsRotating);
        // Both counters change on the click and not when the wheel stops, so a draw is spent as
        // soon as the spin begins.
        Assert.Equal(10, RewardFixture.Int(PrefKeys.AllDrawTimes));
        Assert.Equal(4, RewardFixture.Int(PrefKeys.DrawTimes));
        // A tap during the spin is ignored.
        f.H.Click(Panel + "/button");
        Assert.Equal(4, RewardFixture.Int(PrefKeys.DrawTimes));
        f.H.Step(7.2f);
        Assert.True(wheel.IsRotating);
        f.H.Step(0.5f);

        Assert.False(wheel.IsRotating);
        Assert.Equal(TurnPanel_New.FixedBox, wheel.StoppedAt);
        // Three full laps of ten, then seven hops from box 0 to box 6.
        Assert.Equal(10 + 10 + 10 + 7, wheel.Hops);
        Assert.Equal(f.H.Find(Panel + "/box6").RectTransform!.CanvasCenter, wheel.transparentBox!.RectTransform.CanvasCenter);
        Assert.Equal(1, RewardFixture.Int(PrefKeys.Bikes2));
        Assert.Contains("奖励极品摩托", f.H.LogLines);
        f.Collect();
        Assert.True(f.H.IsVisible(Panel + "/owned6"));
        Assert.Equal(0, wheel.WeightOf(6));

        // Draw 11 is random; its first lap runs from box 6 to the end of the ring.
        f.H.Click(Panel + "/button");
        f.H.Step(8f);
        var stop = wheel.StoppedAt;
        Assert.NotEqual(6, stop);
        // Box 6 to box 9 makes 4 hops, two full laps follow, and the last lap needs stop + 1. A
        // stop at box 2 gives 4 + 10 + 10 + 3 = 27. A stop at box 9 gives 24, because the lap
        // before has already ended there.
        Assert.Equal(4 + 10 + 10 + (stop == 9 ? 0 : stop + 1), wheel.Hops);
    }

    [Fact]
    public void The_tenth_draw_is_random_once_the_pickup_is_owned()
    {
        using var f = DialogFixture.Boot();
        Draws(5);
        Prefs.SetInt(PrefKeys.AllDrawTimes, 9);
        // Owning the pickup takes away the fixed result, so the tenth draw becomes a weighted pick
        // in which box 6 cannot come up.
        Prefs.SetInt(PrefKeys.Bikes2, 1);
        var wheel = f.Show<TurnPanel_New>();
        Assert.True(f.H.IsVisible(Panel + "/owned6"));

        f.H.Click(Panel + "/button");
        f.H.Step(8f);

        Assert.NotEqual(6, wheel.StoppedAt);
    }

    [Fact]
    public void After_five_draws_the_button_asks_for_a_video_again()
    {
        using var f = DialogFixture.Boot();
        Draws(5);
        // Makes these draws number 21 to 25, well past the tenth with its fixed result.
        Prefs.SetInt(PrefKeys.AllDrawTimes, 20);
        var wheel = f.Show<TurnPanel_New>();
        for (var i = 0; i < 5; i++)
        {
            f.H.Click(Panel + "/button");
            f.H.Step(8f);
            // The tips panel has to be closed before the next round can click the wheel again.
            f.Collect();
        }
        Assert.Equal("Reward Times", wheel.DrawText!.Content);
        Assert.Equal("Times: 0", f.H.Text(Panel + "/DrawTimesText"));
        f.Host.Clear();

        f.H.Click(Panel + "/button");
        Assert.Equal(new[] { TurnPanel_New.VideoTag }, f.Host.ParametersOf(Quorlin.Game.Bridge.ClientIde.TestVideo));
    }

    [Fact]
    public void An_owned_tractor_cannot_be_drawn_shows_its_mark_and_its_share_falls_to_box_0()
    {
        using var f = DialogFixture.Boot();
        Prefs.SetInt(PrefKeys.Bikes1, 1);
        var wheel = f.Show<TurnPanel_New>();
        Assert.True(f.H.IsVisible(Panel + "/owned1"));
        Assert.False(f.H.IsVisible(Panel + "/owned0"));
        var weights = Enumerable.Range(0, 10).Select(wheel.WeightOf).ToArray();

        var shares = Picks(weights, 20000);

        Assert.Equal(0, shares[1]);
        // The roll still spans 100 while the weights now add up to less, and a roll beyond the
        // last running sum goes to box 0. Its share therefore rises from the usual 0.21 to 0.28.
        Assert.InRange(shares[0], 0.28 - 0.015, 0.28 + 0.015);
    }

    [Fact]
    public void The_weighted_pick_gives_every_box_its_weight_in_a_hundred()
    {
        using var f = DialogFixture.Boot();
        var shares = Picks(TurnPanel_New.Weights, 40000);
        // Box 0 also takes r = 100, where no running sum is greater.
        var expected = TurnPanel_New.Weights.Select(w => w / 100.0).ToArray();
        expected[0] = 0.21;
        for (var i = 0; i < 10; i++) Assert.InRange(shares[i], expected[i] - 0.01, expected[i] + 0.01);
    }

    /// <summary>
    /// Returns the share of each box over n picks. A pick outside 0 to 9 would throw on the array.
    /// </summary>
    private static double[] Picks(int[] weights, int n)
    {
        var counts = new int[10];
        for (var i = 0; i < n; i++) counts[TurnPanel_New.randomNum(weights, 100)]++;
        return counts.Select(c => c / (double)n).ToArray();
    }

    [Fact]
    public void An_item_prize_shows_its_own_picture_in_the_tips_panel()
    {
        using var f = DialogFixture.Boot();
        Draws(1);
        // Forces the fixed tenth draw, so the prize is known beforehand and its picture can be
        // compared.
        Prefs.SetInt(PrefKeys.AllDrawTimes, 9);
        f.Show<TurnPanel_New>();
        f.H.Click(Panel + "/button");
        f.H.Step(8f);

        Assert.Same(RewardArt.Pickup, f.Panel<TipsPanel>()!.image!.Sprite);
        Assert.Equal("1", f.H.Text("TipsPanel/countText"));
    }
}
