/*
 * Boots the level, closes the tips and requires an alpha of at least 0.9 on three HUD images, so
 * the scenery cannot show through and spoil the text.
 */
using Quorlin.Platform;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

public sealed class HudPillTests
{
    [Theory]
    [InlineData("TimerChip")]
    [InlineData("Speed")]
    [InlineData("Instruction")]
    public void The_pills_over_the_level_hide_the_world_behind_their_text(string pill)
    {
        using var h = BootLevel(out _);
        CloseTips(h);
        var image = h.Get<Image>(pill);
        Assert.True(image.Color.A >= 0.9f, $"{pill} is only {image.Color.A:0.00} opaque");
    }
}
