/*
 * Sets fields on a tween and returns it in its own type, so calls can be chained. Set delay and
 * loops before placing a tween in a sequence, because Sequence.Place reads them then to work out
 * its length.
 */
namespace Quorlin.Platform;

/// <summary>Chainable options for any tween or sequence.</summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.Ease = ease; return t; }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.Delay = Math.Max(0, seconds); return t; }

    /// <summary>Loop count; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        // Zero becomes one play, as a count of 0 would make FullDuration just the delay.
        t.Loops = loops == 0 ? 1 : loops;
        t.LoopType = type;
        return t;
    }

    /// <summary>With <paramref name="realTime"/> true the tween ignores the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool realTime) where T : Tween { t.RealTime = realTime; return t; }

    /// <summary>
    /// Setting the target also replaces the owner whose destruction kills the tween.
    /// </summary>
    public static T SetTarget<T>(this T t, object target) where T : Tween { t.Target = target; return t; }

    public static T OnUpdate<T>(this T t, Action a) where T : Tween { t.OnUpdateAction = a; return t; }

    public static T OnComplete<T>(this T t, Action a) where T : Tween { t.OnCompleteAction = a; return t; }

    public static T OnKill<T>(this T t, Action a) where T : Tween { t.OnKillAction = a; return t; }
}
