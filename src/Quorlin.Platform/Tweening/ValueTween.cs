using System.Numerics;

namespace Quorlin.Platform;

/// <summary>Tweens up to four floats through a getter and a setter (floats, vectors, colours).</summary>
public sealed class ValueTween : Tween
{
    private readonly Func<Vector4> getter;
    private readonly Action<Vector4> setter;
    private readonly Vector4 endValue;
    private readonly bool relative;
    private readonly Vector4? fromValue;
    private Vector4 start;
    private Vector4 end;

    internal ValueTween(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, bool relative = false, Vector4? from = null)
    {
        this.getter = getter;
        this.setter = setter;
        endValue = end;
        Duration = duration;
        this.relative = relative;
        fromValue = from;
    }

    protected override void OnStartValue()
    {
        start = fromValue ?? getter();
        end = relative ? start + endValue : endValue;
    }

    // At the end (and back at the start of a yoyo) the exact value is set: start + (end - start) * 1 can miss the
    // end by a rounding step, and a panel must come to rest at exactly scale 1.
    protected override void Apply(float p) => setter(p == 1f ? end : p == 0f ? start : start + (end - start) * p);
}
