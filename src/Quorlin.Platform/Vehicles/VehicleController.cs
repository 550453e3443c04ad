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

    /// <summary>Slow-down when rolling without throttle (engine drag and rolling resistance), m/s².</summary>
    public float CoastDeceleration { get; set; } = 2f;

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
        SteerAngle = Mathf.MoveTowards(SteerAngle, st * maxAngle, SteerRate * dt);
        var yawRate = WheelBase > 0.01f ? vf / WheelBase * MathF.Tan(SteerAngle * Mathf.Deg2Rad) : 0;

        // The body turns during the coming step; aim the velocity along the heading it will have after it, so a
        // steady turn does not build up a sideways slide of its own.
        var yawRad = (rb.YawDegrees + yawRate * Mathf.Rad2Deg * dt) * Mathf.Deg2Rad;
        var nextForward = new Vector3(MathF.Sin(yawRad), 0, MathF.Cos(yawRad));
        var nextRight = new Vector3(MathF.Cos(yawRad), 0, -MathF.Sin(yawRad));
        rb.Velocity = nextForward * vf + nextRight * vr;
        rb.AngularVelocityY = yawRate * Mathf.Rad2Deg;
        Speed = vf;
    }

    /// <summary>Engine pull fades over the last tenth of the top speed and is gone at it.</summary>
    private static float Taper(float speed, float top)
    {
        if (top <= 0) return 0;
        return Mathf.Clamp01((top - speed) / (0.1f * top));
    }

    private void ReadInputs(out float th, out float st, out float br, out bool hb)
    {
        if (!CanControl)
        {
            th = 0; st = 0; br = 0; hb = false;
            return;
        }
        if (ReadPlayerInput)
        {
            Throttle = Input.GetAxis("Vertical");
            Steer = Input.GetAxis("Horizontal");
            Brake = Input.GetKey(Key.Space) ? 1 : 0;
        }
        th = Throttle;
        st = Steer;
        br = Brake;
        hb = Handbrake;
        if (Time.FrameCount - extFrame <= 1)
        {
            if (extThrottle != 0) th = extThrottle;
            if (extSteer != 0) st = extSteer;
            if (extBrake != 0) br = extBrake;
            if (extHandbrake) hb = true;
        }
    }
}
