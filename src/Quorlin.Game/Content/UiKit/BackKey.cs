using System.Numerics;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>
/// Marks an overlay (a dialog, a host screen) that answers the keyboard and the gamepad. Only the overlay drawn on
/// top answers, one key press at a time:
/// <list type="bullet">
/// <item>The back key (Esc unless rebound) or the gamepad's back button presses <see cref="back"/>, the overlay's own close, "no", skip or
/// collect control; nothing happens while that control is hidden, not yet shown (popping in, faded out) or not
/// interactable, and nothing at all on an overlay without one (left only through its own buttons).</item>
/// <item>Tab, Shift+Tab and the next and previous keys (the arrow keys unless rebound) move a focus ring between the
/// overlay's buttons in reading order; the confirm key (Enter) or the gamepad's A presses the focused button, or shows the ring on the first button when none has it.</item>
/// </list>
/// "On top" follows the drawing order: a canvas with a higher sort order first, then later siblings over earlier
/// ones. A panel that is fading out no longer counts.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>The button a back press stands for; null when the back key does nothing on this overlay.</summary>
    public Button? back;

    /// <summary>Space the focus ring keeps around its button, in canvas units.</summary>
    public const float RingGap = 12f;

    public static readonly Color RingColor = Color.Rgb(255, 206, 40);

    private static readonly List<BackKey> Live = new();
    private static readonly List<Button> Scratch = new();
    private static long handledFrame = -1;
    private static Runtime? handledRuntime;

    /// <summary>
    /// Takes this frame's back press for something drawn above every dialog (a native ad card), so no dialog under it
    /// answers the same press.
    /// </summary>
    public static void Claim(Runtime runtime)
    {
        handledFrame = Time.FrameCount;
        handledRuntime = runtime;
    }

    private Button? focused;
    private long shownFrame = -1;
    private Image? ring;

    /// <summary>The focused button, if the focus ring shows on this overlay.</summary>
    public Button? Focused => focused;

    internal static void ResetStatics()
    {
        Live.Clear();
        handledFrame = -1;
        handledRuntime = null;
    }

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        shownFrame = Time.FrameCount;
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        ClearFocus();
    }

    protected override void OnDestroy() => Live.Remove(this);

    protected override void Update()
    {
        if (handledFrame == Time.FrameCount && handledRuntime == SceneObject.Runtime) return;
        // The press that brought this overlay up (Esc opening a pause card) is not its own back press.
        if (shownFrame == Time.FrameCount) return;
        if (Input.Map.Capturing) return;
        var esc = Input.Pressed(InputAction.Back);
        var enter = Input.Pressed(InputAction.Confirm);
        var shift = Input.GetKey(Key.LeftShift);
        var next = (Input.GetKeyDown(Key.Tab) && !shift) || Input.Pressed(InputAction.Next);
        var previous = (Input.GetKeyDown(Key.Tab) && shift) || Input.Pressed(InputAction.Previous);
        if (!esc && !enter && !next && !previous) return;
        var top = Top();
        if (top is null) return;
        // The first overlay to see the press answers for whichever overlay is on top, so one press acts once.
        handledFrame = Time.FrameCount;
        handledRuntime = SceneObject.Runtime;
        for (var i = 0; i < Live.Count; i++)
            if (Live[i] != top) Live[i].ClearFocus();
        if (esc) top.PressBack();
        else if (enter) top.PressFocused();
        else top.MoveFocus(next ? 1 : -1);
    }

    /// <summary>A ring left on an overlay that another one now covers goes away.</summary>
    protected override void LateUpdate()
    {
        if (focused != null && Top() != this) ClearFocus();
    }

    /// <summary>The overlay drawn on top that answers keys now, or null when none shows.</summary>
    public static BackKey? Top()
    {
        BackKey? best = null;
        for (var i = 0; i < Live.Count; i++)
        {
            var k = Live[i];
            if (!k.Counts()) continue;
            if (best is null || DrawsAbove(k.SceneObject, best.SceneObject)) best = k;
        }
        return best;
    }

    /// <summary>True when an overlay has already answered a key in this frame.</summary>
    public static bool AnsweredThisFrame => handledFrame == Time.FrameCount && handledRuntime == Runtime.Current;

    /// <summary>True while some overlay with keys is showing (other key handlers stand back then).</summary>
    public static bool AnyShowing => Top() != null;

    private bool Counts() =>
        !IsDestroyed && SceneObject.ActiveInHierarchy && Enabled && GetComponent<BasePanel>() is not { IsHiding: true };

    private void PressBack()
    {
        if (back is null || !Usable(back)) return;
        back.OnClick.Invoke();
    }

    private void PressFocused()
    {
        if (focused != null && Usable(focused))
        {
            var b = focused;
            b.OnClick.Invoke();
            return;
        }
        MoveFocus(0);
    }

    /// <summary>Moves the ring by <paramref name="step"/> buttons in reading order (0: onto the first one).</summary>
    private void MoveFocus(int step)
    {
        CollectButtons(Scratch);
        if (Scratch.Count == 0)
        {
            ClearFocus();
            return;
        }
        var at = focused is null ? -1 : Scratch.IndexOf(focused);
        int index;
        if (at < 0) index = step < 0 ? Scratch.Count - 1 : 0;
        else index = ((at + step) % Scratch.Count + Scratch.Count) % Scratch.Count;
        Focus(Scratch[index]);
        Scratch.Clear();
    }

    /// <summary>The overlay's buttons a player can press now, top row first, left to right.</summary>
    private void CollectButtons(List<Button> into)
    {
        into.Clear();
        SceneObject.GetComponentsInChildren(into);
        var canvas = SceneObject.Runtime.UI.CanvasSize;
        into.RemoveAll(b => !Usable(b) || CoversScreen(b, canvas));
        into.Sort((a, b) =>
        {
            var pa = a.SceneObject.RectTransform!.CanvasCenter;
            var pb = b.SceneObject.RectTransform!.CanvasCenter;
            // Buttons whose centres lie within 40 units of each other vertically share a row.
            if (MathF.Abs(pa.Y - pb.Y) > 40f) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    /// <summary>A full-screen dimmer that closes on a click is no button to focus.</summary>
    private static bool CoversScreen(Button b, Vector2 canvas)
    {
        var rt = b.SceneObject.RectTransform;
        if (rt is null) return true;
        var size = rt.Rect.Size * MathF.Abs(rt.CanvasMatrix.M11);
        return size.X >= canvas.X * 0.9f && size.Y >= canvas.Y * 0.9f;
    }

    /// <summary>Shown, grown in (not mid pop-in from nothing) and interactable: a control a player could click.</summary>
    public static bool Usable(Button b)
    {
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy || !b.IsInteractable()) return false;
        for (var t = b.Transform; t != null; t = t.Parent)
            if (MathF.Abs(t.LocalScale.X) < 0.05f || MathF.Abs(t.LocalScale.Y) < 0.05f) return false;
        return true;
    }

    private void Focus(Button b)
    {
        if (focused == b && ring != null && !ring.IsDestroyed) return;
        ClearFocus();
        focused = b;
        var o = SceneObject.CreateUI("FocusRing", b.Transform);
        o.RectTransform!.Stretch(-RingGap, -RingGap, -RingGap, -RingGap);
        ring = o.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.OutlineColor = RingColor;
        ring.OutlineWidth = 10;
        ring.RaycastTarget = false;
        if (b.TargetGraphic is Image face)
        {
            ring.Ellipse = face.Ellipse;
            ring.CornerRadius = face.CornerRadius > 0 ? face.CornerRadius + RingGap : 0;
        }
        var size = b.SceneObject.RectTransform?.Rect.Size ?? Vector2.Zero;
        if (ring.CornerRadius <= 0 && !ring.Ellipse) ring.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f + RingGap;
    }

    private void ClearFocus()
    {
        focused = null;
        if (ring != null && !ring.IsDestroyed) Destroy(ring.SceneObject);
        ring = null;
    }

    /// <summary>True when <paramref name="a"/> is drawn after (over) <paramref name="b"/>.</summary>
    private static bool DrawsAbove(SceneObject a, SceneObject b)
    {
        var ca = a.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
        var cb = b.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
        if (ca != cb) return ca > cb;
        var pa = PathOf(a.Transform);
        var pb = PathOf(b.Transform);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i] > pb[i];
        return pa.Count > pb.Count;
    }

    private static List<int> PathOf(Transform t)
    {
        var path = new List<int>();
        for (var x = t; x != null; x = x.Parent) path.Add(x.SiblingIndex);
        path.Reverse();
        return path;
    }
}
