namespace Quorlin.Game.Gameplay;

/// <summary>
/// How comfortable the animals on the truck are, from 1 (content) down to 0. It is fed one physics step at a time
/// with the truck's forward speed, its turn rate and the hardest hit of the step, and only while animals ride:
/// <list type="bullet">
/// <item>a hit above <see cref="HitSpeed"/> (the speed the truck met the obstacle with) costs <see cref="HitCost"/>
/// and <see cref="HitCostPerSpeed"/> more for every metre a second above it;</item>
/// <item>braking harder than <see cref="BrakeLimit"/> while faster than <see cref="BrakeSpeed"/> (not counting the
/// stop a hit makes, <see cref="HitStopSeconds"/>) costs
/// <see cref="BrakeCostPerSecond"/> for as long as it lasts, so a full stop from top speed costs a little and
/// stamping on the brake again and again adds up;</item>
/// <item>a corner taken with a sideways pull above <see cref="CornerLimit"/> (speed times turn rate) costs
/// <see cref="CornerCostPerSecond"/> for every metre a second squared over it, for as long as it lasts;</item>
/// <item>after <see cref="RecoverDelay"/> seconds of smooth driving it climbs back by <see cref="RecoverPerSecond"/>.</item>
/// </list>
/// The figures make a careful drive of a level, braking before each bend, end well above the medal's 80% and the
/// same drive with the throttle held through the bends end below it.
/// </summary>
public sealed class ComfortModel
{
    public const float HitSpeed = 3f;
    public const float HitCost = 0.08f;
    public const float HitCostPerSpeed = 0.02f;
    public const float BrakeLimit = 7f;
    public const float BrakeSpeed = 5f;
    public const float BrakeCostPerSecond = 0.02f;
    public const float CornerLimit = 6f;
    public const float CornerCostPerSecond = 0.02f;
    public const float RecoverDelay = 3f;
    public const float RecoverPerSecond = 0.002f;

    /// <summary>The share of comfort that earns the gentle-driver medal.</summary>
    public const float MedalShare = 0.8f;

    /// <summary>For this long after a hit the truck's sudden stop is the hit itself, not braking.</summary>
    public const float HitStopSeconds = 0.5f;

    /// <summary>A loss this big at once is felt: the animals call out and hop.</summary>
    public const float ReactLoss = 0.015f;

    /// <summary>What upset the animals in a step, if anything.</summary>
    public enum Upset { None, Hit, Braking, Corner }

    private float previousSpeed;
    private bool hasPrevious;
    private float smoothFor;
    private float pendingLoss;
    private float sinceHit = float.MaxValue;

    /// <summary>1 content, 0 as upset as they get.</summary>
    public float Comfort { get; private set; } = 1f;

    /// <summary>Whole percent, rounded down: what the bar and the medal read.</summary>
    public int Percent => (int)MathF.Floor(Comfort * 100f + 1e-4f);

    /// <summary>The last thing that cost comfort.</summary>
    public Upset LastUpset { get; private set; }

    /// <summary>Whether a win with <paramref name="percent"/> comfort earns the medal.</summary>
    public static bool EarnsMedal(int percent) => percent >= (int)MathF.Round(MedalShare * 100);

    /// <summary>Forgets the speed of the last step (the animals got off, or the truck was put somewhere else).</summary>
    public void Pause() => hasPrevious = false;

    /// <summary>
    /// One step of <paramref name="dt"/> seconds with the animals aboard. <paramref name="speed"/> is the forward speed
    /// (negative reversing), <paramref name="yawRate"/> the turn rate in radians a second, <paramref name="hitSpeed"/>
    /// the hardest hit of the step (0 for none). Returns what upset the animals enough to react, or
    /// <see cref="Upset.None"/>.
    /// </summary>
    public Upset Step(float dt, float speed, float yawRate, float hitSpeed)
    {
        if (dt <= 0) return Upset.None;
        var loss = 0f;
        var upset = Upset.None;
        sinceHit += dt;
        if (hitSpeed > HitSpeed)
        {
            loss += HitCost + HitCostPerSpeed * (hitSpeed - HitSpeed);
            upset = Upset.Hit;
            sinceHit = 0;
        }
        if (hasPrevious && sinceHit > HitStopSeconds)
        {
            // Slowing down in the direction of travel.
            var slowing = (MathF.Abs(previousSpeed) - MathF.Abs(speed)) / dt;
            if (MathF.Sign(previousSpeed) == MathF.Sign(speed) || speed == 0)
                if (slowing > BrakeLimit && MathF.Abs(previousSpeed) > BrakeSpeed)
                {
                    loss += BrakeCostPerSecond * dt;
                    if (upset == Upset.None) upset = Upset.Braking;
                }
        }
        var sideways = MathF.Abs(speed * yawRate);
        if (sideways > CornerLimit)
        {
            loss += CornerCostPerSecond * (sideways - CornerLimit) * dt;
            if (upset == Upset.None) upset = Upset.Corner;
        }
        previousSpeed = speed;
        hasPrevious = true;
        if (loss > 0)
        {
            Comfort = MathF.Max(0, Comfort - loss);
            LastUpset = upset;
            smoothFor = 0;
            pendingLoss += loss;
            if (pendingLoss < ReactLoss) return Upset.None;
            pendingLoss = 0;
            return upset;
        }
        smoothFor += dt;
        if (smoothFor >= RecoverDelay)
        {
            Comfort = MathF.Min(1, Comfort + RecoverPerSecond * dt);
            pendingLoss = 0;
        }
        return Upset.None;
    }
}
