using Quorlin.Game.Rewards;

namespace Quorlin.Game.Tests.Rewards;

public sealed class RewardArtTests
{
    [Fact]
    public async Task The_reward_pictures_are_painted_on_a_worker_after_the_first_frame_so_the_wheel_opens_at_once()
    {
        using var h = Frame.FrameFixture.BootGame(out _);
        // The warm-up runs in the start scene and starts nothing in the game's first frame, which so waits for no picture.
        var warmUp = h.TryFind(nameof(RewardArtWarmUp))?.GetComponent<RewardArtWarmUp>();
        Assert.NotNull(warmUp);
        h.Frames(1);
        Assert.Null(warmUp.Painting);
        h.Frames(1);
        Assert.NotNull(warmUp.Painting);
        // Every picture is made long before the loading bar ends, and the object goes the frame after.
        await warmUp.Painting;
        h.Frames(1);
        Assert.Null(h.TryFind(nameof(RewardArtWarmUp)));
        Assert.True(RewardArt.AllMade);
        Assert.Equal(Game.Core.SceneNames.Start, Quorlin.Platform.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Every_reward_picture_draws_a_shape_of_its_own()
    {
        var seen = new HashSet<string>();
        foreach (var (name, get) in RewardArt.All)
        {
            var tex = get().Texture;
            var opaque = 0;
            var hash = new System.Text.StringBuilder();
            for (var i = 3; i < tex.Pixels.Length; i += 4)
            {
                if (tex.Pixels[i] > 128) opaque++;
                // One byte from every 1024th pixel is sampled (i = 3, 4099, ...), so pictures
                // differing only between samples count as equal.
                if (i % 4096 == 3) hash.Append(tex.Pixels[i - 3]).Append(',');
            }
            Assert.True(opaque > tex.Width * tex.Height / 10, $"{name} is nearly empty");
            Assert.True(opaque < tex.Width * tex.Height, $"{name} fills its whole square");
            Assert.True(seen.Add(hash.ToString()), $"{name} looks like another picture");
        }
    }
}
