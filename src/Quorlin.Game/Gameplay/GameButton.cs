using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// A hold-to-act control: runs <see cref="onPointerDown"/> when the pointer (mouse or touch) is pressed on it and
/// <see cref="onPointerUp"/> when it is released. <see cref="IsHeld"/> stays true in between, so a pedal can act
/// every frame it is held; a release outside the button still ends the hold.
/// </summary>
public sealed class GameButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? onPointerDown;
    public Action? onPointerUp;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        IsHeld = true;
        onPointerDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        IsHeld = false;
        onPointerUp?.Invoke();
    }

    protected override void OnDisable()
    {
        if (!IsHeld) return;
        IsHeld = false;
        onPointerUp?.Invoke();
    }
}
