using Quorlin.Game.Bridge;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Frame;

public sealed class MenuBackdropTests
{
    /// <summary>True when the menu's ground under the host picture hides everything behind it.</summary>
    private static bool BaseCovers(MainPanel menu) =>
        menu.bgBase is { } b && b.SceneObject.ActiveInHierarchy && b.Color.A >= 0.999f && b.Sprite != null;

    [Fact]
    public void From_the_menus_first_frame_to_the_end_of_the_picture_fade_the_ground_under_it_is_opaque()
    {
        using var h = FrameFixture.BootGame(out _);
        var menu = FrameFixture.ReachMenu(h);
        // The first menu frames: the picture is still transparent, the ground beneath it is not.
        Assert.True(menu.bg!.Color.A < 0.5f);
        Assert.True(BaseCovers(menu));
        Assert.Equal(0, menu.bgBase!.Transform.SiblingIndex);

        h.Step(0.3f);
        Assert.True(BaseCovers(menu));
        h.Step(1f);
        Assert.Equal(1f, menu.bg.Color.A, 3);
        Assert.True(BaseCovers(menu));
        Assert.False(menu.bgBase.RaycastTarget);
    }

    [Fact]
    public void When_the_host_has_no_picture_the_ground_steps_aside_for_the_farm()
    {
        using var h = FrameFixture.BootGame(out var host, autoAnswer: false);
        h.Frames(2);
        host.OnCall = call =>
        {
            // Menu picture slot: the host answers with nothing usable.
            if (call.Name == ClientIde.Img && call.Parameter == "3") host.Answer("callImgArr", "3_ZQX_AAAA");
            else if (call.Name == ClientIde.Img) host.Answer("callImgArr", call.Parameter + "_ZQX_");
        };
        host.Answer("callImgArr", "1_ZQX_");
        var menu = FrameFixture.ReachMenu(h);
        h.Frames(3);
        Assert.Equal(0f, menu.bg!.Color.A);
        Assert.False(menu.bgBase!.SceneObject.ActiveSelf);
    }
}
