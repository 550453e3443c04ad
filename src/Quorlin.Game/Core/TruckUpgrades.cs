using Quorlin.Platform;

namespace Quorlin.Game.Core;

/// <summary>The three parts of a truck the workshop improves.</summary>
public enum UpgradePart { Engine, Tyres, Brakes }

/// <summary>The steps bought for one truck, each 0 (as it came) to <see cref="TruckUpgrades.MaxStep"/>.</summary>
public readonly record struct UpgradeSteps(int Engine, int Tyres, int Brakes)
{
    public static UpgradeSteps None => default;

    public static UpgradeSteps Full => new(TruckUpgrades.MaxStep, TruckUpgrades.MaxStep, TruckUpgrades.MaxStep);

    /// <summary>Every part at <paramref name="step"/> (clamped to 0..3).</summary>
    public static UpgradeSteps All(int step)
    {
        var s = Math.Clamp(step, 0, TruckUpgrades.MaxStep);
        return new UpgradeSteps(s, s, s);
    }

    public int this[UpgradePart part] => part switch
    {
        UpgradePart.Engine => Engine,
        UpgradePart.Tyres => Tyres,
        _ => Brakes,
    };

    /// <summary>The same steps with <paramref name="part"/> at <paramref name="step"/>.</summary>
    public UpgradeSteps With(UpgradePart part, int step) => part switch
    {
        UpgradePart.Engine => this with { Engine = step },
        UpgradePart.Tyres => this with { Tyres = step },
        _ => this with { Brakes = step },
    };
}

/// <summary>
/// How a truck drives, in the figures the workshop changes: mass (kg), engine force (N), top speed (m/s), brake force
/// (N), lateral grip (per second) and the share of the steering left at top speed.
/// </summary>
public readonly record struct TruckHandling(float Mass, float EngineForce, float TopSpeed, float BrakeForce, float LateralGrip,
    float HighSpeedSteer)
{
    /// <summary>Speed the pull and stopping figures are measured from, m/s (40 km/h).</summary>
    public const float FigureSpeed = 40f / 3.6f;

    public static TruckHandling Of(VehicleController v, Rigidbody body) =>
        new(body.Mass, v.EngineForce, v.TopSpeed, v.BrakeForce, v.LateralGrip, v.HighSpeedSteerFactor);

    public float TopSpeedKmh => TopSpeed * 3.6f;

    /// <summary>Seconds from standing to 40 km/h at full throttle (the engine's pull per tonne).</summary>
    public float SecondsTo40 => FigureSpeed / MathF.Max(EngineForce / MathF.Max(Mass, 1), 0.01f);

    /// <summary>Metres the brakes take to stop the truck from 40 km/h.</summary>
    public float StopFrom40 => FigureSpeed * FigureSpeed / (2 * MathF.Max(BrakeForce / MathF.Max(Mass, 1), 0.01f));

    /// <summary>The handling with <paramref name="steps"/> fitted.</summary>
    public TruckHandling Upgraded(UpgradeSteps steps) => this with
    {
        EngineForce = EngineForce * (1 + TruckUpgrades.EnginePullPerStep * steps.Engine),
        TopSpeed = TopSpeed * (1 + TruckUpgrades.TopSpeedPerStep * steps.Engine),
        LateralGrip = LateralGrip * (1 + TruckUpgrades.GripPerStep * steps.Tyres),
        HighSpeedSteer = MathF.Min(1f, HighSpeedSteer + TruckUpgrades.CornerSteerPerStep * steps.Tyres),
        BrakeForce = BrakeForce * (1 + TruckUpgrades.BrakePerStep * steps.Brakes),
    };

    /// <summary>Puts these figures on a truck's controller (its mass stays).</summary>
    public void ApplyTo(VehicleController v)
    {
        v.EngineForce = EngineForce;
        v.TopSpeed = TopSpeed;
        v.BrakeForce = BrakeForce;
        v.LateralGrip = LateralGrip;
        v.HighSpeedSteerFactor = HighSpeedSteer;
    }
}

/// <summary>
/// The workshop's upgrades: engine (pull and top speed), tyres (grip and steering left at speed, for corners on dry
/// roads as on rain and snow) and brakes (stopping distance), three steps each, bought with coins for each garage
/// truck on its own. A step is kept under the part's key followed by the truck's number.
/// </summary>
/// <remarks>
/// The steps stay small on purpose: a truck at no upgrade wins every level, and the full upgrade makes the truck
/// livelier without outgrowing the roads (the autopilot wins every level at both ends). Prices: the first step
/// comes within two wins of level 1, the last near a week of daily sign-ins (8,800 coins).
/// </remarks>
public static class TruckUpgrades
{
    public const int MaxStep = 3;

    /// <summary>Engine force added per engine step, as a share of the truck's own.</summary>
    public const float EnginePullPerStep = 0.10f;

    /// <summary>Top speed added per engine step.</summary>
    public const float TopSpeedPerStep = 0.05f;

    /// <summary>Lateral grip added per tyre step.</summary>
    public const float GripPerStep = 0.15f;

    /// <summary>Share of the steering angle kept at top speed, added per tyre step.</summary>
    public const float CornerSteerPerStep = 0.04f;

    /// <summary>Brake force added per brake step.</summary>
    public const float BrakePerStep = 0.15f;

    /// <summary>The coins each step costs: the first, the second and the third (the same for every part and truck).</summary>
    public static readonly int[] Prices = { 200, 1200, 8000 };

    public static readonly UpgradePart[] Parts = { UpgradePart.Engine, UpgradePart.Tyres, UpgradePart.Brakes };

    /// <summary>The store key of a part's step for truck <paramref name="truck"/>.</summary>
    public static string Key(int truck, UpgradePart part) => PrefKeys.Numbered(part switch
    {
        UpgradePart.Engine => PrefKeys.TruckEnginePrefix,
        UpgradePart.Tyres => PrefKeys.TruckTyresPrefix,
        _ => PrefKeys.TruckBrakesPrefix,
    }, truck);

    /// <summary>The stored step of a part, read safely: anything outside 0..3 counts as its nearest end.</summary>
    public static int Step(int truck, UpgradePart part) => Math.Clamp(Prefs.GetInt(Key(truck, part), 0), 0, MaxStep);

    public static UpgradeSteps Of(int truck) =>
        new(Step(truck, UpgradePart.Engine), Step(truck, UpgradePart.Tyres), Step(truck, UpgradePart.Brakes));

    /// <summary>Price of the step that follows <paramref name="step"/>, or 0 when the part is fully upgraded.</summary>
    public static int PriceAfter(int step) => step >= 0 && step < MaxStep ? Prices[step] : 0;

    /// <summary>What <see cref="Buy"/> did.</summary>
    public enum Outcome { Bought, ShortOfCoins, Full }

    /// <summary>
    /// Buys the next step of a part for truck <paramref name="truck"/>: the coins and the step are written together
    /// in one store transaction and saved once, so a crash either leaves both as they were or both done.
    /// </summary>
    public static Outcome Buy(int truck, UpgradePart part)
    {
        var step = Step(truck, part);
        if (step >= MaxStep) return Outcome.Full;
        var price = Prices[step];
        var progress = BrawnManager.Instance;
        if (progress.Coins < price) return Outcome.ShortOfCoins;
        using (Prefs.Transaction())
        {
            progress.DelCoins(price);
            Prefs.SetInt(Key(truck, part), step + 1);
            Prefs.Save();
        }
        return Outcome.Bought;
    }
}
