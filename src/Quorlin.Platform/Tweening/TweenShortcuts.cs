/*
 * Builds tweens that read and write one property of a transform or widget. Values travel as a
 * Vector4, with unused components set to 0, because ValueTween handles only that type. The getter
 * runs when the delay has passed, not at creation, so a delayed tween starts from the value found
 * then, while the end value is fixed at the call. Tweens.Register stores the object as target, so
 * Tweens.Kill finds these tweens by that same transform or widget, not by its scene object.
 */
using System.Numerics;

namespace Quorlin.Platform;

/// <summary>Tween shortcuts on transforms and UI widgets. Each tween is owned by its target and dies with it.</summary>
public static class TweenShortcuts
{
    private static Vector4 V(Vector3 v) => new(v, 0);

    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Uses the same end value on all three axes.
    /// </summary>
    public static Tween DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    public static Tween DoScale(this Transform t, Vector3 end, float duration) =>
        Tweens.Register(new ValueTween(() => V(t.LocalScale), v => t.LocalScale = V3(v), V(end), duration), t);

    public static Tween DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.Register(new ValueTween(() => V(t.LocalPosition), v => t.LocalPosition = V3(v), V(end), duration), t);

    /// <summary>
    /// Reads and writes the world position, whereas DoLocalMove works on the local one.
    /// </summary>
    public static Tween DoMove(this Transform t, Vector3 end, float duration) =>
        Tweens.Register(new ValueTween(() => V(t.Position), v => t.Position = V3(v), V(end), duration), t);

    /// <summary>
    /// Takes the other two coordinates from the live position at each step, so X, Y and Z tweens
    /// can run together on one transform without undoing each other.
    /// </summary>
    public static Tween DoLocalMoveX(this Transform t, float end, float duration) =>
        Tweens.Register(new ValueTween(() => new Vector4(t.LocalPosition.X, 0, 0, 0), v => t.LocalPosition = t.LocalPosition with { X = v.X }, new Vector4(end, 0, 0, 0), duration), t);

    /// <summary>
    /// The animated number travels in the vector's X slot, whichever axis it belongs to.
    /// </summary>
    public static Tween DoLocalMoveY(this Transform t, float end, float duration) =>
        Tweens.Register(new ValueTween(() => new Vector4(t.LocalPosition.Y, 0, 0, 0), v => t.LocalPosition = t.LocalPosition with { Y = v.X }, new Vector4(end, 0, 0, 0), duration), t);

    public static Tween DoLocalMoveZ(this Transform t, float end, float duration) =>
        Tweens.Register(new ValueTween(() => new Vector4(t.LocalPosition.Z, 0, 0, 0), v => t.LocalPosition = t.LocalPosition with { Z = v.X }, new Vector4(end, 0, 0, 0), duration), t);

    /// <summary>Moves a UI element's anchored position.</summary>
    public static Tween DoAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Tweens.Register(new ValueTween(() => new Vector4(t.AnchoredPosition, 0, 0), v => t.AnchoredPosition = new Vector2(v.X, v.Y), new Vector4(end, 0, 0), duration), t);

    /// <summary>Rotates to world Euler angles (degrees).</summary>
    public static Tween DoRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Register(new RotationTween(t, euler, duration, mode, local: false), t);

    /// <summary>Rotates to local Euler angles (degrees); <see cref="RotateMode.LocalAxisAdd"/> adds them instead.</summary>
    public static Tween DoLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Register(new RotationTween(t, euler, duration, mode, local: true), t);

    public static Tween DoFade(this CanvasGroup g, float end, float duration) =>
        Tweens.Register(new ValueTween(() => new Vector4(g.Alpha, 0, 0, 0), v => g.Alpha = v.X, new Vector4(end, 0, 0, 0), duration), g);

    /// <summary>
    /// Replaces only the alpha of the colour as it is at that step, so colour changes made
    /// meanwhile are kept.
    /// </summary>
    public static Tween DoFade(this Graphic g, float end, float duration) =>
        Tweens.Register(new ValueTween(() => new Vector4(g.Color.A, 0, 0, 0), v => g.Color = g.Color.WithAlpha(v.X), new Vector4(end, 0, 0, 0), duration), g);

    /// <summary>
    /// Writes all the channels, alpha included; if DoFade runs on the same graphic, the tween
    /// applied later in the frame decides the alpha.
    /// </summary>
    public static Tween DoColor(this Graphic g, Color end, float duration) =>
        Tweens.Register(new ValueTween(() => g.Color.ToVector4(), v => g.Color = Color.FromVector4(v), end.ToVector4(), duration), g);

    /// <summary>
    /// An overshooting ease passes values beyond the end to the setter: from 0 to 1, OutBack gives
    /// about 1.088 at half time.
    /// </summary>
    public static Tween DoFillAmount(this Image i, float end, float duration) =>
        Tweens.Register(new ValueTween(() => new Vector4(i.FillAmount, 0, 0, 0), v => i.FillAmount = v.X, new Vector4(end, 0, 0, 0), duration), i);

    /// <summary>Tweens a slider's value (no snapping).</summary>
    public static Tween DoValue(this Slider s, float end, float duration) =>
        Tweens.Register(new ValueTween(() => new Vector4(s.Value, 0, 0, 0), v => s.Value = v.X, new Vector4(end, 0, 0, 0), duration), s);

    /// <summary>Counts a whole number shown in a text from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween DoCounter(this Text t, int from, int to, float duration, Func<int, string>? format = null) =>
        Tweens.Register(new ValueTween(() => new Vector4(from, 0, 0, 0), v =>
        {
            // Rounds to the nearest whole number, with halves going to the even one: 2.5 shows 2
            // and 3.5 shows 4. The last step shows exactly the target number, because ValueTween
            // sets its end value directly at progress 1.
            var n = (int)MathF.Round(v.X);
            t.Content = format is null ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : format(n);
        }, new Vector4(to, 0, 0, 0), duration), t);
}
