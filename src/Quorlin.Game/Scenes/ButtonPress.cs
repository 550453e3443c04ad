using Quorlin.Game.Audio;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The usual wiring of a panel's button: its work first, then the button's click sound.</summary>
internal static class ButtonPress
{
    public static void OnPress(this Button? button, Action action) =>
        button?.OnClick.AddListener(() =>
        {
            action();
            BKMusic.PlaySound(FrameSounds.Button);
        });
}
