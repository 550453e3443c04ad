using System.Globalization;
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Drives the truck along the level's stored route with the inputs a player has (the vehicle's external input):
/// pure-pursuit steering towards a point a little ahead on the route, a speed plan that slows for bends and comes
/// to a stop at the route's end in the parking bay, and a short reverse when the truck is stuck. It closes the
/// how-to-play card like a player would. It waits, as a careful driver does, for tractors about to cross its road
/// and for road gates that are down or about to come down. With <see cref="keysOnly"/> it may only press the keys
/// on and off, as on a keyboard: each input is -1, 0 or 1, and a partial input is given by tapping the key.
/// When the level ends it reports "level N: won in S s, comfort C%, route L m" or "level N: lost (reason), route L m", S
/// being seconds of the countdown used, C the animals' comfort and L the route's length; headless, that also sets the
/// exit code.
/// </summary>
public sealed class TruckAutopilot : Component
{
    private const float Spacing = 1f;
    private const float Cruise = 13.5f;
    private const float Decel = 3.2f;

    public VehicleController? vehicle;
    public Quorlin_LevelEndFinalPosition? levelEnd;
    public Quorlin_GUIManager? gui;
    public Quorlin_WaterDetector[] water = Array.Empty<Quorlin_WaterDetector>();

    /// <summary>The level's load rack: the truck waits at the farm while the animals climb aboard.</summary>
    public TruckLoadShow? load;

    /// <summary>Longest wait at the farm, seconds.</summary>
    public float loadingWaitSeconds = 8f;

    /// <summary>The level's tractors and road gates, to wait for.</summary>
    public FarmTraffic[] traffic = Array.Empty<FarmTraffic>();
    public RoadGate[] gates = Array.Empty<RoadGate>();

    /// <summary>Only full presses and releases: every input is -1, 0 or 1.</summary>
    public bool keysOnly;

    /// <summary>The animals' comfort, for the report.</summary>
    public AnimalComfort? comfort;

    /// <summary>Length of the level's route in metres, for the report.</summary>
    public float routeLength;

    /// <summary>Corner points of the route on the ground plane (X, Z).</summary>
    public Vector2[] route = Array.Empty<Vector2>();

    /// <summary>One-based level number, for the report.</summary>
    public int levelNumber = 1;

    /// <summary>Headless runs set the program's exit code when the level ends.</summary>
    public bool setExitCode;

    /// <summary>Real seconds the how-to-play card stays up before the autopilot closes it (0 headless).</summary>
    public float tipsReadSeconds = 1.5f;

    private Vector2[] path = Array.Empty<Vector2>();
    private float[] speedCap = Array.Empty<float>();
    private int progress;
    private float stuckFor;
    private float reverseFor;
    private float tipsShownFor;
    private float waitedAtFarm;
    private bool finished;
    private float tapSteer;
    private float tapThrottle;

    public bool Finished => finished;

    /// <summary>The report line, once the level has ended.</summary>
    public string? Result { get; private set; }

    protected override void Start()
    {
        BuildPath();
        if (vehicle != null) vehicle.ReadPlayerInput = false;
    }

    private void BuildPath()
    {
        var pts = new List<Vector2>();
        var caps = new List<float>();
        for (var i = 1; i < route.Length; i++)
        {
            var a = route[i - 1];
            var b = route[i];
            var len = Vector2.Distance(a, b);
            var n = Math.Max(1, (int)MathF.Ceiling(len / Spacing));
            for (var k = i == 1 ? 0 : 1; k <= n; k++) pts.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        path = pts.ToArray();
        // Slow points: each corner caps the speed by how sharply it turns; the end of the route is a stop.
        var cornerAt = new List<(int Index, float Speed)>();
        var idx = 0;
        for (var i = 1; i < route.Length - 1; i++)
        {
            idx += (int)MathF.Ceiling(Vector2.Distance(route[i - 1], route[i]) / Spacing);
            var d0 = Vector2.Normalize(route[i] - route[i - 1]);
            var d1 = Vector2.Normalize(route[i + 1] - route[i]);
            var turn = MathF.Acos(Mathf.Clamp(Vector2.Dot(d0, d1), -1, 1)) * Mathf.Rad2Deg;
            var v = turn > 60 ? 4.6f : turn > 25 ? 7.5f : Cruise;
            cornerAt.Add((idx, v));
        }
        cornerAt.Add((path.Length - 1, 0f));
        speedCap = new float[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            var cap = Cruise;
            foreach (var (ci, cv) in cornerAt)
            {
                if (ci < i - 3) continue;
                var dist = MathF.Max(0, (ci - i) * Spacing);
                var decel = cv <= 0 ? 1.4f : Decel;
                cap = MathF.Min(cap, MathF.Sqrt(cv * cv + 2 * decel * dist));
            }
            // The last stretch into the bay is taken at a crawl, and never below a creep until the end is reached.
            if (path.Length - 1 - i < 22) cap = MathF.Min(cap, 3f);
            if (i < path.Length - 1) cap = MathF.Max(cap, 0.9f);
            speedCap[i] = cap;
        }
    }

    protected override void Update()
    {
        if (gui != null && gui.TipsShown)
        {
            tipsShownFor += Time.UnscaledDeltaTime;
            if (tipsShownFor >= tipsReadSeconds) gui.HideTipsPanel();
        }
        if (finished || levelEnd is null) return;
        if (levelEnd.ParkingFill >= 1f)
        {
            var used = Quorlin_LevelEndFinalPosition.StartSeconds - levelEnd.TimeRemaining;
            var felt = comfort is null ? "" : ", comfort " + comfort.Percent.ToString(CultureInfo.InvariantCulture) + "%";
            Finish("won in " + used.ToString("0.0", CultureInfo.InvariantCulture) + " s" + felt, 0);
        }
        else if (InWater()) Finish("lost (drove into water)", 1);
        else if (levelEnd.TimeRemaining < 0) Finish("lost (time ran out)", 1);
    }

    private bool InWater()
    {
        for (var i = 0; i < water.Length; i++) if (water[i].TruckEntered) return true;
        return false;
    }

    private void Finish(string what, int code)
    {
        finished = true;
        Result = "level " + levelNumber.ToString(CultureInfo.InvariantCulture) + ": " + what + ", route " +
                 routeLength.ToString("0", CultureInfo.InvariantCulture) + " m";
        // The verdict sets the exit code first: a console that cannot be written must not keep the run going.
        if (setExitCode) Application.Exit(code);
        Log.Print(Result);
        Log.Write(Result);
    }

    protected override void FixedUpdate()
    {
        var v = vehicle;
        if (v is null || path.Length < 2) return;
        var rb = v.Body;
        if (rb is null) return;
        var pos3 = rb.Position;
        var pos = new Vector2(pos3.X, pos3.Z);
        var fwd3 = rb.Forward;
        var fwd = new Vector2(fwd3.X, fwd3.Z);
        var speed = v.Speed;

        // Progress: the nearest path point, searched a little way forward of the last one.
        // Backing off a spot it is stuck in, the truck may fall back along the route and aims again from there: a
        // long truck that swung wide of the bay's mouth lines up with it instead of pushing at its side again.
        var from = reverseFor > 0 ? Math.Max(0, progress - 20) : progress;
        var best = progress;
        var bestD = float.MaxValue;
        var end = Math.Min(path.Length, progress + 40);
        for (var i = from; i < end; i++)
        {
            var d = Vector2.DistanceSquared(pos, path[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        progress = best;
        var last = path.Length - 1;
        var toEnd = Vector2.Dot(path[last] - pos, fwd);
        var arrived = progress >= last - 1 && toEnd < 0.5f || finished;
        if (arrived)
        {
            v.SetExternalInput(0, 0, 1, false);
            return;
        }

        // At the farm the truck waits, like a driver would, until the animals are aboard.
        if (load is { Loading: true } && load.Aboard < load.riders.Length && waitedAtFarm < loadingWaitSeconds)
        {
            waitedAtFarm += Time.FixedDeltaTime;
            v.SetExternalInput(0, 0, 1, false);
            return;
        }

        // Pure pursuit.
        var look = Mathf.Clamp(4f + 0.55f * MathF.Abs(speed), 5f, 12f);
        var li = Math.Min(last, progress + (int)MathF.Ceiling(look / Spacing));
        var target = path[li];
        var rel = target - pos;
        var right = new Vector2(fwd.Y, -fwd.X);
        var localX = Vector2.Dot(rel, right);
        var localZ = Vector2.Dot(rel, fwd);
        var alpha = MathF.Atan2(localX, localZ);
        var ld = MathF.Max(rel.Length(), 1f);
        var delta = MathF.Atan(2f * v.WheelBase * MathF.Sin(alpha) / ld) * Mathf.Rad2Deg;
        var share = v.TopSpeed > 0 ? Mathf.Clamp01(MathF.Abs(speed) / v.TopSpeed) : 0;
        var maxAngle = v.MaxSteerAngle * Mathf.LerpUnclamped(1f, v.HighSpeedSteerFactor, share);
        var steer = Mathf.Clamp(delta / MathF.Max(maxAngle, 1f), -1, 1);

        // Speed plan: the lowest cap between here and a little ahead.
        var cap = Cruise;
        // The route's end point itself (a stop) is left out: looking ahead onto it would halt the truck a few
        // metres short, and how short a truck's nose then stays of the bay depends on its length.
        for (var i = progress; i <= Math.Min(last - 1, progress + 4); i++) cap = MathF.Min(cap, speedCap[i]);
        if (MathF.Abs(alpha) > 0.6f) cap = MathF.Min(cap, 4f);
        cap = MathF.Min(cap, WaitCap(pos, speed));
        var err = cap - speed;
        float throttle;
        if (err > 0) throttle = Mathf.Clamp(0.25f + err * 0.45f, 0, 1);
        else if (err < -0.6f) throttle = -Mathf.Clamp(-err * 0.35f, 0.1f, 1f);
        else throttle = 0;

        // Stuck against something: back off a little with the wheels turned the other way.
        if (reverseFor > 0)
        {
            reverseFor -= Time.FixedDeltaTime;
            // On keys the wheel is turned the other way by tapping the opposite arrow.
            v.SetExternalInput(-1, keysOnly ? Tap(ref tapSteer, -steer) : -steer, 0, false);
            return;
        }
        if (throttle > 0.2f && MathF.Abs(speed) < 0.4f) stuckFor += Time.FixedDeltaTime;
        else stuckFor = 0;
        if (stuckFor > 2.5f)
        {
            stuckFor = 0;
            reverseFor = 1.8f;
        }
        if (keysOnly)
        {
            // Hold the brake key to stop, tap the gas to keep a partial speed, tap the arrows to steer a little.
            var brakeKey = cap < 0.3f && speed > 0.2f || err < -0.8f;
            var gas = brakeKey ? -1f : Tap(ref tapThrottle, throttle);
            v.SetExternalInput(gas, Tap(ref tapSteer, steer), 0, false);
            return;
        }
        // An exact zero would hand the input back to the player; a hair of steer keeps the wheel in hand.
        if (steer == 0) steer = 1e-4f;
        v.SetExternalInput(throttle, steer, 0, false);
    }

    /// <summary>
    /// Turns a partial input into key presses: the key is down in the share of steps that the input asks for,
    /// spread evenly, so the mean is the same.
    /// </summary>
    private static float Tap(ref float carry, float value)
    {
        if (MathF.Abs(value) < 0.05f) { carry = 0; return 0; }
        carry += MathF.Abs(value);
        if (carry < 1f) return 0;
        carry -= 1f;
        return MathF.Sign(value);
    }

    /// <summary>
    /// The speed that still lets the truck stop short of a tractor about to cross the road ahead or of a gate that
    /// will be down when the truck gets there.
    /// </summary>
    private float WaitCap(Vector2 pos, float speed)
    {
        const float Decel = 2.5f;
        var cap = float.MaxValue;
        var last = path.Length - 1;
        var to = Math.Min(last, progress + 45);
        var v = MathF.Abs(speed);
        for (var t = 0; t < traffic.Length; t++)
        {
            var tr = traffic[t];
            if (tr is null) continue;
            // The first point ahead that the tractor will be near within the next few seconds.
            var hit = -1;
            for (var k = progress; k <= to && hit < 0; k += 2)
            {
                for (var ahead = 0f; ahead <= 6f; ahead += 0.5f)
                {
                    if (Vector2.DistanceSquared(tr.PositionIn(ahead), path[k]) < 6.5f * 6.5f) { hit = k; break; }
                }
            }
            if (hit < 0) continue;
            var dist = (hit - progress) * Spacing;
            if (dist >= 12f) cap = MathF.Min(cap, MathF.Sqrt(2 * Decel * (dist - 12f)));
            // Too close for a gentle stop: a firm one if it still ends well short, else carry on through.
            else if (dist - 8f >= v * v / 18f) cap = 0;
        }
        for (var g = 0; g < gates.Length; g++)
        {
            var gate = gates[g];
            if (gate is null) continue;
            var at = new Vector2(gate.Transform.Position.X, gate.Transform.Position.Z);
            var hit = -1;
            for (var k = Math.Min(last, progress + 3); k <= to; k++)
                if (Vector2.DistanceSquared(path[k], at) < 9f) { hit = k; break; }
            if (hit < 0) continue;
            var dist = (hit - progress) * Spacing;
            if (gate.OpenFor(dist / MathF.Max(MathF.Abs(speed), 2f) + 2f)) continue;
            cap = MathF.Min(cap, MathF.Sqrt(2 * Decel * MathF.Max(0, dist - 8f)));
        }
        return cap;
    }
}
