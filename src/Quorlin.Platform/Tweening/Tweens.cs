/*
 * Creates tweens from getter and setter delegates, wrapping each value type in a Vector4 for
 * ValueTween. Everything goes through Register, which hands the tween to the manager of the
 * current Runtime, so that must exist first. Kill finds tweens by reference to their target, so
 * one made without a target can be stopped only through the tween itself or its sequence.
 */
using System.Numerics;

namespace Quorlin.Platform;

/// <summary>Creates generic tweens and sequences on the running engine.</summary>
public static class Tweens
{
    /// <summary>
    /// Read by the field initializer in Tween; the Sequence constructor replaces it with Linear.
    /// </summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>
    /// The manager holds a new tween in a waiting list until its next Update, so options chained
    /// right after creation are in place before the first step.
    /// </summary>
    internal static T Register<T>(T tween, object? target) where T : Tween
    {
        tween.Target = target;
        Runtime.Current.Tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Without a target, the sequence takes its owner from the first placed tween that has one.
    /// </summary>
    public static Sequence Sequence(object? target = null) => Register(new Sequence(), target);

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Register(new ValueTween(() => new Vector4(getter(), 0, 0, 0), v => setter(v.X), new Vector4(end, 0, 0, 0), duration), target);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Register(new ValueTween(() => new Vector4(getter(), 0), v => setter(new Vector3(v.X, v.Y, v.Z)), new Vector4(end, 0), duration), target);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Register(new ValueTween(() => new Vector4(getter(), 0, 0), v => setter(new Vector2(v.X, v.Y)), new Vector4(end, 0, 0), duration), target);

    /// <summary>
    /// Alpha is interpolated along with the other channels.
    /// </summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Register(new ValueTween(() => getter().ToVector4(), v => setter(Color.FromVector4(v)), end.ToVector4(), duration), target);

    /// <summary>A tween that changes nothing and completes after <paramref name="seconds"/>: a timer.</summary>
    public static Tween Delay(float seconds, object? target = null) =>
        Register(new ValueTween(() => Vector4.Zero, _ => { }, Vector4.Zero, seconds), target);

    /// <summary>Kills every tween of <paramref name="target"/>.</summary>
    public static int Kill(object target, bool complete = false) => Runtime.Current.Tweens.Kill(target, complete);
}
