using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// The canvases and the pointer router. Each frame the pointer state is turned into events:
/// hits are tested front to back (later canvases and later siblings first, children before their parent),
/// skipping inactive objects, subtrees whose canvas group does not block the pointer, graphics that are not
/// raycast targets and points outside a <see cref="RectMask"/>. The press target captures drag and release;
/// a click is a press and a release on the same target. Enter and exit follow the hovered chain.
/// Mouse and touch share this path; tests drive it with the same <see cref="InputState"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<SceneObject> hovered = new();
    private readonly List<SceneObject> hoverScratch = new();
    private readonly PointerEventData data = new();
    private static readonly CanvasScaler DefaultScaler = new();
    private SceneObject? pressObject;
    private SceneObject? dragObject;
    private bool dragging;
    private Vector2 pressCanvasPos;
    private Vector2 lastCanvasPos;

    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Canvas units the pointer must travel before a drag is handed to a drag handler above the pressed element
    /// (a scroll view behind its buttons); the pressed element then gets its release and no click.
    /// </summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Screen pixels per canvas unit, from the first canvas's scaler.</summary>
    public float ScaleFactor
    {
        get
        {
            var (w, h) = runtime.ScreenSize;
            for (var i = 0; i < canvases.Count; i++)
            {
                var s = canvases[i].GetComponent<CanvasScaler>();
                if (s != null) return s.ScaleFactorFor(w, h);
            }
            return DefaultScaler.ScaleFactorFor(w, h);
        }
    }

    /// <summary>The canvas size in canvas units (1920 x 1080 on a 16:9 screen).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var (w, h) = runtime.ScreenSize;
            var sf = ScaleFactor;
            return new Vector2(w / sf, h / sf);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var sf = ScaleFactor;
        return new Vector2(screen.X / sf, (runtime.ScreenSize.Height - screen.Y) / sf);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var sf = ScaleFactor;
        return new Vector2(canvas.X * sf, runtime.ScreenSize.Height - canvas.Y * sf);
    }

    internal void AddCanvas(Canvas c)
    {
        canvases.Add(c);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Orders the canvases by sort order; a stable sort, so equal orders stay in creation order.</summary>
    public void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    /// <summary>The top-most raycast-target graphic under a canvas point, or null.</summary>
    public Graphic? HitTest(Vector2 canvasPoint)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            var rt = c.SceneObject.RectTransform;
            var parentMatrix = rt?.Parent is RectTransform prt ? prt.CanvasMatrix : Matrix3x2.Identity;
            var hit = HitTree(c.SceneObject, canvasPoint, parentMatrix);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Tests one element and its children. Each element's canvas matrix is built from its parent's, handed down the
    /// walk, and its point test is done once, so a frame's hit test does not recompose every ancestor chain.
    /// </summary>
    private static Graphic? HitTree(SceneObject o, Vector2 p, Matrix3x2 parentMatrix)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return null;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { Enabled: true, BlocksRaycasts: false }) return null;
        var rt = o.RectTransform;
        var matrix = rt is null ? Matrix3x2.Identity
            : rt.Parent is RectTransform ? rt.LocalMatrix * parentMatrix : rt.LocalMatrix;
        bool? inside = null;
        if (rt != null && o.GetComponent<RectMask>() != null)
        {
            inside = rt.ContainsCanvasPoint(p, matrix);
            if (inside == false) return null;
        }
        var kids = o.Transform.Children;
        for (var i = kids.Count - 1; i >= 0; i--)
        {
            var h = HitTree(kids[i].SceneObject, p, matrix);
            if (h != null) return h;
        }
        if (rt is null) return null;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { RaycastTarget: true } g && g.Enabled && !g.IsDestroyed &&
                (inside ??= rt.ContainsCanvasPoint(p, matrix)))
                return g;
        }
        return null;
    }

    /// <summary>The nearest object at or above <paramref name="o"/> with a component of type T.</summary>
    public static SceneObject? HandlerFor<T>(SceneObject? o) where T : class
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() != null) return t.SceneObject;
        return null;
    }

    private static SceneObject? PressHandler(SceneObject? o)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerDownHandler or IPointerClickHandler or IDragHandler or IPointerUpHandler) return t.SceneObject;
        }
        return null;
    }

    internal void ProcessPointer(InputState input)
    {
        var canvasPos = ScreenToCanvas(input.PointerPosition);
        data.ScreenPosition = input.PointerPosition;
        data.CanvasPosition = canvasPos;
        data.CanvasDelta = canvasPos - lastCanvasPos;
        data.ScrollDelta = 0;
        var moved = data.CanvasDelta != Vector2.Zero;
        lastCanvasPos = canvasPos;

        if (!input.PointerPresent && pressObject is null && dragObject is null && hovered.Count == 0 && !input.PointerPressedThisFrame) return;

        var hit = input.PointerPresent ? HitTest(canvasPos) : null;
        var hitObject = hit?.SceneObject;

        UpdateHover(hitObject);

        if (input.PointerPressedThisFrame)
        {
            pressObject = PressHandler(hitObject);
            dragObject = HandlerFor<IDragHandler>(hitObject);
            dragging = false;
            pressCanvasPos = canvasPos;
            data.PressObject = pressObject;
            if (pressObject != null) Send<IPointerDownHandler>(pressObject, static (h, e) => h.OnPointerDown(e));
        }
        else if (input.PointerHeld && dragObject != null && moved)
        {
            if (!dragging)
            {
                if (dragObject == pressObject)
                {
                    // A widget that takes the press and the drag itself (a slider) follows the pointer at once.
                    dragging = true;
                }
                else if (Vector2.Distance(canvasPos, pressCanvasPos) >= DragThreshold)
                {
                    // The drag belongs to an element above the pressed one: the press is cancelled (released,
                    // no click) and the drag starts with the whole way travelled since the press.
                    dragging = true;
                    data.CanvasDelta = canvasPos - pressCanvasPos;
                    if (pressObject != null)
                    {
                        var cancelled = pressObject;
                        pressObject = null;
                        Send<IPointerUpHandler>(cancelled, static (h, e) => h.OnPointerUp(e));
                    }
                }
            }
            if (dragging) Send<IDragHandler>(dragObject, static (h, e) => h.OnDrag(e));
        }

        if (input.PointerReleasedThisFrame)
        {
            dragObject = null;
            dragging = false;
        }
        if (input.PointerReleasedThisFrame && pressObject != null)
        {
            var pressed = pressObject;
            pressObject = null;
            Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
            if (PressHandler(hitObject) == pressed && !pressed.IsDestroyed && pressed.ActiveInHierarchy)
                Send<IPointerClickHandler>(pressed, static (h, e) => h.OnPointerClick(e));
        }
        else if (input.PointerReleasedThisFrame)
        {
            pressObject = null;
        }

        if (input.ScrollDelta != 0 && hitObject != null)
        {
            data.ScrollDelta = input.ScrollDelta;
            var target = HandlerFor<IScrollHandler>(hitObject);
            if (target != null) Send<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
        }
    }

    private void UpdateHover(SceneObject? hitObject)
    {
        hoverScratch.Clear();
        for (var t = hitObject?.Transform; t != null; t = t.Parent) hoverScratch.Add(t.SceneObject);
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var o = hovered[i];
            if (!hoverScratch.Contains(o))
            {
                hovered.RemoveAt(i);
                if (!o.IsDestroyed) Send<IPointerExitHandler>(o, static (h, e) => h.OnPointerExit(e));
            }
        }
        for (var i = hoverScratch.Count - 1; i >= 0; i--)
        {
            var o = hoverScratch[i];
            if (!hovered.Contains(o))
            {
                hovered.Add(o);
                Send<IPointerEnterHandler>(o, static (h, e) => h.OnPointerEnter(e));
            }
        }
    }

    private void Send<T>(SceneObject o, Action<T, PointerEventData> call) where T : class
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i].IsActiveAndEnabled)
            {
                try { call(h, data); }
                catch (Exception e) { Runtime.ReportException(e, $"{comps[i].GetType().Name} pointer event"); }
            }
        }
    }

    /// <summary>Walks every UI element of every canvas in draw order (back to front).</summary>
    public void Walk(Action<SceneObject> visit)
    {
        for (var i = 0; i < canvases.Count; i++) WalkTree(canvases[i].SceneObject, visit);
    }

    private static void WalkTree(SceneObject o, Action<SceneObject> visit)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        visit(o);
        var kids = o.Transform.Children;
        for (var i = 0; i < kids.Count; i++) WalkTree(kids[i].SceneObject, visit);
    }
}
