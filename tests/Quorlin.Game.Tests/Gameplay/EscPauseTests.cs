using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>Esc as a keyboard player uses it: pause, look, resume, drive on, pause again.</summary>
public sealed class EscPauseTests
{
    [Fact]
    public void Esc_pauses_and_resumes_the_level_round_after_round()
    {
        using var h = BootLevel(out _, 9);
        CloseTips(h);
        for (var round = 0; round < 3; round++)
        {
            h.HoldKey(Key.Up, 1f);
            h.HoldKey(Key.Escape, 0.25f);
            h.Frames(20);
            // The card that the press opened does not take the same press as its own back key.
            Assert.True(h.Find("pausePanel").ActiveSelf, $"round {round}: the pause card is not up");
            Assert.Equal(0f, Time.TimeScale);
            h.HoldKey(Key.Escape, 0.25f);
            h.Frames(20);
            Assert.False(h.Find("pausePanel").ActiveSelf, $"round {round}: the pause card stayed");
            Assert.Equal(1f, Time.TimeScale);
            Assert.Null(BackKey.Top());
        }
    }
}
