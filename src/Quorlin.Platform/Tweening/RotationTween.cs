/*
 * Turns a transform from the rotation it has when the delay ends towards the requested angles, in
 * world or local space. Tween.Goto calls OnStartValue once before the first Apply, which fixes the
 * start values that Apply then reads. Each Apply computes the rotation afresh from those values,
 * so steps don't accumulate and a rewind can return to progress 0.
 */
using System.Numerics;

namespace Quorlin.Platform;

/// <summary>Tweens a transform's rotation to Euler angles, by the mode's rules.</summary>
public sealed class RotationTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 angles;
    private readonly RotateMode mode;
    private readonly bool local;
    private Quaternion startRotation;
    private Quaternion endRotation;
    private Vector3 startEuler;

    internal RotationTween(Transform transform, Vector3 angles, float duration, RotateMode mode, bool local)
    {
        this.transform = transform;
        this.angles = angles;
        this.mode = mode;
        this.local = local;
        Duration = duration;
    }

    private Quaternion Current
    {
        get => local ? transform.LocalRotation : transform.Rotation;
        set { if (local) transform.LocalRotation = value; else transform.Rotation = value; }
    }

    protected override void OnStartValue()
    {
        startRotation = Current;
        endRotation = Mathf.Euler(angles);
        startEuler = Mathf.ToEuler(startRotation);
        // Euler readings come back in 0..360; compare against the requested angles in the nearest turn.
        startEuler = new Vector3(Near(startEuler.X, angles.X), Near(startEuler.Y, angles.Y), Near(startEuler.Z, angles.Z));
    }

    /// <summary>
    /// In FastBeyond360 a reading above 180 becomes negative: 350 turns into -10, so a tween to 90
    /// is at 40 halfway. Other modes keep the reading.
    /// </summary>
    private float Near(float current, float target) => mode == RotateMode.FastBeyond360 ? (current > 180 ? current - 360 : current) : current;

    protected override void Apply(float p)
    {
        switch (mode)
        {
            case RotateMode.Fast:
                Current = Quaternion.Slerp(startRotation, endRotation, p);
                break;
            case RotateMode.FastBeyond360:
                Current = Mathf.Euler(startEuler + (angles - startEuler) * p);
                break;
            case RotateMode.LocalAxisAdd:
                // Composes a growing part of the angles onto the fixed start rotation; using
                // Current here would add the turn again on each step.
                Current = startRotation * Mathf.Euler(angles * p);
                break;
        }
    }
}
