/*
 * Loses a level in two ways, by putting the truck on the water detector or by letting the
 * countdown run out, and then reads the lost panel. Reason, text and badge must agree, and each
 * way is tried in both languages. BootLevel sets the language before the scene loads.
 */
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The lost panel says why the level was lost, with its picture and line in the player's language.</summary>
public sealed class LostReasonTests
{
    [Theory]
    [InlineData(false, SystemLanguage.English, "Time ran out before the truck was parked.")]
    [InlineData(false, SystemLanguage.Chinese, "时间到了，卡车还没停好。")]
    [InlineData(true, SystemLanguage.English, "The truck drove into the water!")]
    [InlineData(true, SystemLanguage.Chinese, "卡车开进了水里！")]
    public void The_lost_panel_shows_the_reason_the_level_ended(bool intoWater, SystemLanguage language, string line)
    {
        using var h = BootLevel(out _, language: language);
        CloseTips(h);
        if (intoWater)
        {
            var water = SceneObject.FindObjectOfType<Quorlin_WaterDetector>()!;
            PlaceTruck(water.Transform.Position);
        }
        else
        {
            // Leaves a tenth of a second on the clock, so the one-second step below runs it out
            // without playing the whole countdown.
            Parts.EndZone.timeLeft[0] = 0.1f;
        }
        h.Step(1f);

        var lost = UIManager.Instance.GetPanel<LostPanel>()!;
        Assert.Equal(intoWater ? LostReason.Water : LostReason.TimeUp, lost.Reason);
        Assert.Equal(line, h.Text("LostPanel/Dialog/Content/Reason"));
        // The two badges exclude each other, so each is checked both shown and hidden.
        Assert.Equal(intoWater, h.IsVisible("LostPanel/Dialog/Content/WaterBadge"));
        Assert.Equal(!intoWater, h.IsVisible("LostPanel/Dialog/Content/TimeUpBadge"));
        // The next level's panel starts from the countdown again.
        Assert.Equal(LostReason.TimeUp, LostPanel.NextReason);
    }
}
