using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// An arcade truck on a <see cref="Rigidbody"/> (added when missing; a body left at the 1 kg default gets
/// <see cref="DefaultMass"/>; its <see cref="Rigidbody.Interpolate"/> is switched on): throttle,
/// brake, steering and handbrake drive it in fixed steps only, so the same inputs always give the same run.
/// <para>
/// Conventions: the truck drives along its forward axis (+Z at yaw 0). Positive <see cref="Steer"/> turns it towards
/// its right (yaw grows), negative towards its left. Positive <see cref="Throttle"/> drives forward; negative throttle
/// brakes while rolling forward and reverses once (nearly) stopped. Speeds are metres per second.
/// </para>
/// <para>
/// Steering follows a bicycle model: the turn rate is speed / wheel base * tan(steer angle), so a standing truck does
/// not turn, a reversing one turns the other way, and the steer angle narrows with speed. Lateral grip bleeds off
/// sideways slide each step; the handbrake locks the wheels and lets the rear slide.
/// </para>
/// <para>
/// Contacts: each step compares the velocity the physics world hands back with the one set in the step before; what
/// the solver took away is the push of whatever the truck ran into, and its direction is that obstacle's normal.
/// A glancing hit (the motion meets the obstacle at less than <see cref="HeadOnAngle"/> from its surface) turns the
/// truck along the surface and keeps the speed along it, so it slides on; a head-on hit above
/// <see cref="BounceMinSpeed"/> throws it back by <see cref="BounceShare"/> of its speed and holds the engine for
/// <see cref="RecoilSeconds"/>. Both raise <see cref="Bumped"/>, so a game can play a thud, shake the camera or puff dust.
/// Any contact at all, however light, shows as <see cref="ScrapeSpeed"/> for as long as the truck rubs along it.
/// </para>
/// <para>
/// Input: while <see cref="CanControl"/> is set and <see cref="ReadPlayerInput"/> is on, each step reads the
/// "Vertical" and "Horizontal" axes and Space (brake) into <see cref="Throttle"/>, <see cref="Steer"/> and
/// <see cref="Brake"/>. Values given through <see cref="SetExternalInput"/> (on-screen buttons, an autopilot) win over
/// the player's for each input they set (non-zero, or a held handbrake), for the steps of the frame they were given in
/// and of the next frame. Without <see cref="ReadPlayerInput"/> the properties are used as they are set. With
/// <see cref="CanControl"/> cleared every input is ignored and the truck coasts to a stop.
/// </para>
/// </summary>
public sealed class VehicleController : Component
{
    /// <summary>Mass given to a rigidbody left at its 1 kg default, so the default tuning feels like a truck.</summary>
    public const float DefaultMass = 1500f;

    private float throttle;
    private float steer;
    private float brake;
    private float extThrottle;
    private float extSteer;
    private float extBrake;
    private bool extHandbrake;
    private long extFrame = long.MinValue;
    private Vector3 setVelocity;
    private bool hasSetVelocity;
    private float recoil;
    private float scrapeHold;
    private float steerRateScale = 1f;
    private bool keyedSteer;

    /// <summary>-1 (reverse / brake) .. 1 (forward).</summary>
    public float Throttle { get => throttle; set => throttle = Mathf.Clamp(value, -1, 1); }

    /// <summary>-1 (full left) .. 1 (full right).</summary>
    public float Steer { get => steer; set => steer = Mathf.Clamp(value, -1, 1); }

    /// <summary>0 .. 1.</summary>
    public float Brake { get => brake; set => brake = Mathf.Clamp01(value); }

    public bool Handbrake { get; set; }

    /// <summary>When false the inputs are ignored and the truck coasts to a stop.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>When set (the default) and <see cref="CanControl"/>, each step reads the keyboard and gamepad.</summary>
    public bool ReadPlayerInput { get; set; } = true;

    /// <summary>Driving force of the engine in newtons.</summary>
    public float EngineForce { get; set; } = 9000f;

    /// <summary>Forward top speed, m/s.</summary>
    public float TopSpeed { get; set; } = 16f;

    /// <summary>Reverse top speed, m/s.</summary>
    public float ReverseTopSpeed { get; set; } = 5f;

    /// <summary>Braking force in newtons at full brake.</summary>
    public float BrakeForce { get; set; } = 15000f;

    /// <summary>How fast sideways slide dies, per second (0 = ice; 10 = most of it gone in a tenth of a second).</summary>
    public float LateralGrip { get; set; } = 10f;

    /// <summary>Distance between the axles in metres; a longer truck turns wider.</summary>
    public float WheelBase { get; set; } = 3.2f;

    /// <summary>Largest steer angle of the front wheels in degrees, at walking speed.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Share of <see cref="MaxSteerAngle"/> left at top speed.</summary>
    public float HighSpeedSteerFactor { get; set; } = 0.4f;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float SteerRate { get; set; } = 150f;

    /// <summary>
    /// How fast the front wheels come back towards straight ahead when the steering is eased or let go, degrees per
    /// second (0: as fast as <see cref="SteerRate"/>). Quicker than turning in, the truck stops turning soon after the
    /// key is let go instead of running on past the heading the driver wanted.
    /// </summary>
    public float CentreRate { get; set; }

    /// <summary>
    /// Share of <see cref="SteerRate"/> the steering keys turn the wheels in with at top speed (1: as quickly at every
    /// speed). Below 1 the wheels go over more gently the faster the truck goes above walking pace, so a short tap at speed changes the
    /// heading a little instead of throwing the truck across the road; easing off keeps its own rate.
    /// </summary>
    public float KeySteerRateAtSpeed { get; set; } = 1f;

    /// <summary>Share of the top speed below which the steering keys turn the wheels in at the full rate.</summary>
    private const float KeySteerGentleFrom = 0.3f;

    /// <summary>
    /// Steering a driving aid asks for, -1 .. 1, used only in the steps where nothing else steers (no steering key,
    /// stick, on-screen button or autopilot): an aid never turns against what the driver holds.
    /// </summary>
    public float AssistSteer { get => assistSteer; set => assistSteer = Mathf.Clamp(value, -1, 1); }

    private float assistSteer;

    /// <summary>Whether the last step steered by <see cref="AssistSteer"/>.</summary>
    public bool AssistSteered { get; private set; }

    /// <summary>Whether steering from outside (<see cref="SetExternalInput"/>) holds this frame.</summary>
    public bool ExternalSteering => Time.FrameCount - extFrame <= 1 && extSteer != 0;

    /// <summary>Slow-down when rolling without throttle (engine drag and rolling resistance), m/s².</summary>
    public float CoastDeceleration { get; set; } = 2f;

    /// <summary>Angle from an obstacle's surface, degrees, above which a hit counts as head-on and bounces.</summary>
    public float HeadOnAngle { get; set; } = 50f;

    /// <summary>Share of the speed a head-on hit throws the truck back with.</summary>
    public float BounceShare { get; set; } = 0.3f;

    /// <summary>Slowest head-on hit, m/s, that bounces; a softer one just stops.</summary>
    public float BounceMinSpeed { get; set; } = 1.5f;

    /// <summary>Fastest bounce back, m/s.</summary>
    public float MaxBounceSpeed { get; set; } = 3.5f;

    /// <summary>Seconds after a head-on hit in which the engine does not pull.</summary>
    public float RecoilSeconds { get; set; } = 0.35f;

    /// <summary>How quickly the truck turns along a wall it grazes, per second.</summary>
    public float SlideAlignRate { get; set; } = 9f;

    /// <summary>Slowest push, m/s taken by a contact in one step, that counts as touching an obstacle for a scrape.</summary>
    public float ScrapeMinPush { get; set; } = 0.03f;

    /// <summary>Seconds a scrape lasts past the last step that felt the obstacle, so a bumpy slide sounds as one.</summary>
    public float ScrapeHoldSeconds { get; set; } = 0.2f;

    /// <summary>
    /// Speed along the surface of whatever the truck is rubbing against, m/s; 0 while it touches nothing. Any
    /// contact counts, however light, so a game can make every graze heard.
    /// </summary>
    public float ScrapeSpeed { get; private set; }

    public bool Scraping => ScrapeSpeed > 0;

    /// <summary>Raised in the fixed step that found a hit: impact speed (m/s), head-on or glancing, the obstacle's normal.</summary>
    public event Action<VehicleBump>? Bumped;

    /// <summary>How many hits have been felt since the truck was made.</summary>
    public int BumpCount { get; private set; }

    /// <summary>The last hit felt.</summary>
    public VehicleBump LastBump { get; private set; }

    /// <summary>Signed speed along the truck's forward axis, m/s (negative when reversing).</summary>
    public float Speed { get; private set; }

    public float SpeedKmh => Speed * 3.6f;

    /// <summary>The current front-wheel angle in degrees; positive is to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>The inputs used in the last step, after control and external input were applied.</summary>
    public float AppliedThrottle { get; private set; }

    public float AppliedSteer { get; private set; }

    public float AppliedBrake { get; private set; }

    public bool AppliedHandbrake { get; private set; }

    public Rigidbody? Body { get; private set; }

    /// <summary>
    /// Sets inputs from on-screen buttons or an autopilot. Each non-zero value (and a held handbrake) wins over the
    /// player's input in the steps of this frame and the next.
    /// </summary>
    public void SetExternalInput(float throttleInput, float steerInput, float brakeInput, bool handbrakeInput)
    {
        extThrottle = Mathf.Clamp(throttleInput, -1, 1);
        extSteer = Mathf.Clamp(steerInput, -1, 1);
        extBrake = Mathf.Clamp01(brakeInput);
        extHandbrake = handbrakeInput;
        extFrame = Time.FrameCount;
    }

    /// <summary>Forgets external input at once.</summary>
    public void ClearExternalInput() => extFrame = long.MinValue;

    /// <summary>Stops the truck dead (after a teleport to a start point, say).</summary>
    public void ResetMotion()
    {
        Speed = 0;
        SteerAngle = 0;
        hasSetVelocity = false;
        recoil = 0;
        scrapeHold = 0;
        ScrapeSpeed = 0;
        if (Body is null) return;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocityY = 0;
    }

    protected internal override void Awake()
    {
        Body = GetComponent<Rigidbody>();
        if (Body is null)
        {
            Body = AddComponent<Rigidbody>();
            Body.Mass = DefaultMass;
        }
        else if (Body.Mass <= 1f)
        {
            Body.Mass = DefaultMass;
        }
        // Fixed steps (50 per second) and frames (60 or more) do not line up; smoothing keeps the truck gliding.
        Body.Interpolate = true;
    }

    protected internal override void FixedUpdate()
    {
        var rb = Body;
        if (rb is null || rb.IsDestroyed) return;
        ReadInputs(out var th, out var st, out var br, out var hb);
        AppliedThrottle = th;
        AppliedSteer = st;
        AppliedBrake = br;
        AppliedHandbrake = hb;

        var dt = Time.FixedDeltaTime;
        var mass = MathF.Max(rb.Mass, 1e-3f);
        var forward = rb.Forward;
        var right = rb.Right;
        var v = rb.Velocity;
        var vf = Vector3.Dot(v, forward);
        var vr = Vector3.Dot(v, right);
        var contactYawRate = 0f;
        if (hasSetVelocity)
        {
            Scrape(v, dt);
            Collide(v, forward, dt, ref vf, ref vr, ref contactYawRate);
        }
        if (recoil > 0)
        {
            recoil -= dt;
            th = 0;
        }

        // Longitudinal: engine, brakes, coasting.
        var decel = 0f;
        var accel = 0f;
        const float StopSpeed = 0.3f;
        if (th > 0)
        {
            if (vf < -StopSpeed) decel += BrakeForce / mass * th;
            else accel += EngineForce / mass * th * Taper(vf, TopSpeed);
        }
        else if (th < 0)
        {
            if (vf > StopSpeed) decel += BrakeForce / mass * -th;
            else accel -= EngineForce / mass * -th * Taper(-vf, ReverseTopSpeed);
        }
        else
        {
            decel += CoastDeceleration;
        }
        decel += BrakeForce / mass * br;
        if (hb) decel += BrakeForce / mass;
        vf += accel * dt;
        vf = Mathf.MoveTowards(vf, 0, decel * dt);
        vf = Mathf.Clamp(vf, -MathF.Max(ReverseTopSpeed, 0), MathF.Max(TopSpeed, 0));

        // Lateral: grip kills sideways slide; a locked rear lets it go.
        var grip = hb ? LateralGrip * 0.25f : LateralGrip;
        vr *= MathF.Max(0, 1 - grip * dt);

        // Steering: the wheels turn towards the asked angle, narrower at speed.
        var speedShare = TopSpeed > 0 ? Mathf.Clamp01(MathF.Abs(vf) / TopSpeed) : 0;
        var maxAngle = MaxSteerAngle * Mathf.LerpUnclamped(1f, HighSpeedSteerFactor, speedShare);
        var want = st * maxAngle;
        // Easing off (towards straight, not past it) goes at the centring rate.
        var easing = MathF.Abs(want) < MathF.Abs(SteerAngle) && MathF.Sign(want) != -MathF.Sign(SteerAngle);
        var rate = easing && CentreRate > 0 ? MathF.Max(CentreRate, SteerRate) : SteerRate;
        if (keyedSteer && !easing) rate *= Mathf.LerpUnclamped(1f, KeySteerRateAtSpeed, Mathf.Clamp01((speedShare - KeySteerGentleFrom) / (1 - KeySteerGentleFrom)));
        SteerAngle = Mathf.MoveTowards(SteerAngle, want, rate * steerRateScale * dt);
        var yawRate = WheelBase > 0.01f ? vf / WheelBase * MathF.Tan(SteerAngle * Mathf.Deg2Rad) : 0;
        yawRate += contactYawRate;

        // The body turns during the coming step; aim the velocity along the heading it will have after it, so a
        // steady turn does not build up a sideways slide of its own.
        var yawRad = (rb.YawDegrees + yawRate * Mathf.Rad2Deg * dt) * Mathf.Deg2Rad;
        var nextForward = new Vector3(MathF.Sin(yawRad), 0, MathF.Cos(yawRad));
        var nextRight = new Vector3(MathF.Cos(yawRad), 0, -MathF.Sin(yawRad));
        setVelocity = nextForward * vf + nextRight * vr;
        hasSetVelocity = true;
        rb.Velocity = setVelocity;
        rb.AngularVelocityY = yawRate * Mathf.Rad2Deg;
        Speed = vf;
    }

    /// <summary>
    /// Keeps <see cref="ScrapeSpeed"/>: while the last step's contacts took anything from the velocity, the truck
    /// rubs against an obstacle at the speed it still has along that obstacle's surface.
    /// </summary>
    private void Scrape(Vector3 v, float dt)
    {
        var taken = v - setVelocity;
        var push = taken.Length();
        if (push >= ScrapeMinPush)
        {
            var normal = taken / push;
            var along = (v - normal * Vector3.Dot(v, normal)).Length();
            if (along >= 0.3f)
            {
                ScrapeSpeed = along;
                scrapeHold = ScrapeHoldSeconds;
                return;
            }
        }
        scrapeHold -= dt;
        if (scrapeHold <= 0)
        {
            scrapeHold = 0;
            ScrapeSpeed = 0;
        }
    }

    /// <summary>
    /// Reads what the last physics step's contacts took from the velocity and answers it: a slide along the obstacle
    /// or a bounce off it. <paramref name="yawRate"/> gets the turn (radians per second) that lines the truck up with
    /// the surface it grazes.
    /// </summary>
    private void Collide(Vector3 v, Vector3 forward, float dt, ref float vf, ref float vr, ref float yawRate)
    {
        var taken = v - setVelocity;
        var push = taken.Length();
        var before = Speed;
        if (push < 0.25f || MathF.Abs(before) < 0.5f) return;
        var normal = taken / push;
        var motion = before > 0 ? forward : -forward;
        // How squarely the motion met the obstacle: 1 straight at it, 0 along its surface.
        var into = -Vector3.Dot(motion, normal);
        if (into <= 0.05f) return;
        var impact = MathF.Abs(before) * into;
        var headOn = into >= MathF.Sin(HeadOnAngle * Mathf.Deg2Rad);
        if (headOn)
        {
            if (MathF.Abs(before) >= BounceMinSpeed)
            {
                vf = -MathF.Sign(before) * MathF.Min(MathF.Abs(before) * BounceShare, MaxBounceSpeed);
                recoil = RecoilSeconds;
            }
            else vf = 0;
            vr = 0;
        }
        else
        {
            // Slide on: keep the speed the truck still has along the surface and swing the nose round to follow it.
            var along = motion + normal * into;
            along = Vector3.Normalize(along);
            var slide = MathF.Max(MathF.Abs(Vector3.Dot(v, along)), MathF.Abs(before) * MathF.Sqrt(1 - into * into) * 0.95f);
            vf = MathF.Sign(before) * slide;
            vr = 0;
            var heading = before > 0 ? along : -along;
            var turn = Mathf.DeltaAngle(MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg, MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg) * Mathf.Deg2Rad;
            yawRate = turn * MathF.Min(1f, SlideAlignRate * dt) / dt;
        }
        if (impact < 1f && !headOn) return;
        LastBump = new VehicleBump(impact, headOn, normal);
        BumpCount++;
        Bumped?.Invoke(LastBump);
    }

    /// <summary>Engine pull fades over the last tenth of the top speed and is gone at it.</summary>
    private static float Taper(float speed, float top)
    {
        if (top <= 0) return 0;
        return Mathf.Clamp01((top - speed) / (0.1f * top));
    }

    private void ReadInputs(out float th, out float st, out float br, out bool hb)
    {
        // The player's own steering turns the wheels as quickly as the steering sensitivity says.
        steerRateScale = ReadPlayerInput && CanControl ? Input.Map.SteerSensitivity : 1f;
        if (!CanControl)
        {
            th = 0; st = 0; br = 0; hb = false;
            keyedSteer = false;
            AssistSteered = false;
            return;
        }
        if (ReadPlayerInput)
        {
            Throttle = Input.GetAxis("Vertical");
            Steer = Input.GetAxis("Horizontal");
            Brake = Input.Held(InputAction.Brake) ? 1 : 0;
        }
        th = Throttle;
        st = Steer;
        br = Brake;
        hb = Handbrake;
        keyedSteer = ReadPlayerInput && (Input.Held(InputAction.SteerLeft) || Input.Held(InputAction.SteerRight));
        if (Time.FrameCount - extFrame <= 1)
        {
            if (extThrottle != 0) th = extThrottle;
            if (extSteer != 0)
            {
                st = extSteer;
                steerRateScale = 1f;
                keyedSteer = false;
            }
            if (extBrake != 0) br = extBrake;
            if (extHandbrake) hb = true;
        }
        AssistSteered = st == 0 && assistSteer != 0;
        if (AssistSteered)
        {
            st = assistSteer;
            steerRateScale = 1f;
        }
    }
}
