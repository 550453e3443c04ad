using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Sits on a goal's trigger volume and lights its painted pad while the truck stands on it, so the player sees at
/// once that this is the right place: the pad turns brighter and pulses. Counts the truck's colliders (tagged
/// "Player") that touch the volume.
/// </summary>
public sealed class PadGlow : Component
{
    public MeshRenderer? pad;
    public Color idle = new(1, 1, 1, 0.55f);
    public Color lit = new(1.6f, 1.6f, 1.6f, 1f);

    private int touching;
    private float pulse;

    /// <summary>True while the truck touches the volume.</summary>
    public bool Occupied => touching > 0;

    protected override void OnEnable()
    {
        touching = 0;
        if (pad != null) pad.Tint = idle;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == Quorlin_LevelEndFinalPosition.PlayerTag) touching++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == Quorlin_LevelEndFinalPosition.PlayerTag && touching > 0) touching--;
    }

    protected override void Update()
    {
        if (pad is null) return;
        if (!Occupied)
        {
            pad.Tint = idle;
            return;
        }
        pulse += Time.UnscaledDeltaTime * 6f;
        var k = 0.8f + 0.2f * MathF.Sin(pulse);
        pad.Tint = new Color(lit.R * k, lit.G * k, lit.B * k, lit.A);
    }
}
