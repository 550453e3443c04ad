using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The animals' comfort on the way from the farm to the cages: each physics step while animals stand on the truck
/// feeds the truck's speed, turn rate and hits to a <see cref="ComfortModel"/>. When the ride upsets them they call
/// out and hop in the bed. It only reads the truck; comfort never wins or loses a level.
/// </summary>
public sealed class AnimalComfort : Component
{
    public const float HopSeconds = 0.36f;
    public const float HopHeight = 0.32f;

    public VehicleController? vehicle;
    public TruckLoadShow? load;
    public AnimalKind kind;

    /// <summary>Where the calls are played.</summary>
    public AudioSource? voice;

    private readonly ComfortModel model = new();
    private readonly Action<VehicleBump> onBump;
    private float[] riderY = Array.Empty<float>();
    private float hardestHit;
    private float lastYaw;
    private bool hasYaw;
    private float hopAge = HopSeconds;

    public AnimalComfort() => onBump = b => hardestHit = MathF.Max(hardestHit, b.Speed);

    /// <summary>The comfort model, for the HUD and the score.</summary>
    public ComfortModel Model => model;

    /// <summary>Whole percent of comfort.</summary>
    public int Percent => model.Percent;

    /// <summary>Whether animals ride on the truck now.</summary>
    public bool Aboard => load != null && load.Aboard > 0 && load.SceneObject.ActiveInHierarchy;

    /// <summary>How many times the animals have reacted (called out and hopped).</summary>
    public int Reactions { get; private set; }

    protected override void Start()
    {
        if (vehicle != null) vehicle.Bumped += onBump;
        if (load != null)
        {
            riderY = new float[load.riders.Length];
            for (var i = 0; i < riderY.Length; i++) riderY[i] = load.riders[i]?.Transform.LocalPosition.Y ?? 0;
        }
    }

    protected override void OnDestroy()
    {
        if (vehicle != null) vehicle.Bumped -= onBump;
    }

    protected override void FixedUpdate()
    {
        var v = vehicle;
        if (v is null) return;
        var yaw = v.Transform.EulerAngles.Y;
        var hit = hardestHit;
        hardestHit = 0;
        if (!Aboard)
        {
            model.Pause();
            hasYaw = false;
            return;
        }
        var dt = Time.FixedDeltaTime;
        var turn = hasYaw ? Mathf.DeltaAngle(lastYaw, yaw) * Mathf.Deg2Rad / dt : 0;
        lastYaw = yaw;
        hasYaw = true;
        if (model.Step(dt, v.Speed, turn, hit) != ComfortModel.Upset.None) React();
    }

    /// <summary>A call and a hop of every rider.</summary>
    private void React()
    {
        Reactions++;
        voice?.PlayOneShot(DrivingSounds.Call(kind), 0.7f);
        hopAge = 0;
    }

    protected override void Update()
    {
        if (hopAge >= HopSeconds || load is null) return;
        hopAge += Time.DeltaTime;
        var t = Mathf.Clamp01(hopAge / HopSeconds);
        var riders = load.riders;
        for (var i = 0; i < riders.Length && i < riderY.Length; i++)
        {
            var r = riders[i];
            if (r is null) continue;
            var p = r.Transform.LocalPosition;
            // Neighbours leave the floor a moment apart, so the bed bounces instead of jumping as one.
            var own = Mathf.Clamp01(t * 1.15f - (i % 3) * 0.07f);
            r.Transform.LocalPosition = new Vector3(p.X, riderY[i] + HopHeight * 4 * own * (1 - own), p.Z);
        }
    }
}
