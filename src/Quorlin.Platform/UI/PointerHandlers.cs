using System.Numerics;

namespace Quorlin.Platform;

/// <summary>Data of one pointer event: positions in canvas units (origin lower left, Y up) and screen pixels.</summary>
public sealed class PointerEventData
{
    public Vector2 CanvasPosition { get; internal set; }

    public Vector2 CanvasDelta { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    public float ScrollDelta { get; internal set; }

    /// <summary>The object that received the press (captured until release).</summary>
    public SceneObject? PressObject { get; internal set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IScrollHandler { void OnScroll(PointerEventData e); }
