using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>Sways the menu camera slowly along an arc in front of the farm, always looking at the barnyard.</summary>
public sealed class CameraDrift : Component
{
    public Vector3 Focus = new(-1, 2.2f, 5);
    public float Radius = 24f;
    public float Height = 8.5f;
    public float SwingDegrees = 14f;
    public float PeriodSeconds = 40f;

    private float t;

    protected override void Awake() => Apply();

    protected override void LateUpdate()
    {
        // Kept inside one period, so the sway goes on as smoothly in a menu left open for weeks.
        t = (t + Time.UnscaledDeltaTime) % PeriodSeconds;
        Apply();
    }

    private void Apply()
    {
        var a = (MathF.Sin(t * MathF.Tau / PeriodSeconds) * SwingDegrees - 8f) * Mathf.Deg2Rad;
        Transform.Position = Focus + new Vector3(MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
        Transform.LookAt(Focus);
    }
}
