using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Leads the player through the level's three stages: to the loading point, to the cages, into the parking bay.
/// A bobbing arrow over the truck points the way to the current goal along the road (the level's
/// <see cref="RouteGuide"/>: round the corners and over the bridges the route takes, never straight across the water),
/// the goal's beacon and minimap marker are the only ones shown, and the HUD line says what to do. The stage is read from the scene: the loading zone is gone once
/// the animals are aboard, the load rack is gone once they are in the pen.
/// </summary>
public sealed class StageGuide : Component
{
    public enum Stage { Load, Cages, Park }

    public Transform? truck;
    public Transform? arrow;
    public SceneObject? loadingZone;
    public SceneObject? loadRack;
    public SceneObject? cageDestination;
    public SceneObject? endZone;
    public SceneObject?[] beacons = new SceneObject?[3];
    public MinimapMarker?[] markers = new MinimapMarker?[3];
    public Text? instruction;

    /// <summary>The way along the route; without one the arrow points straight at the goal.</summary>
    public RouteGuide? way;

    /// <summary>How quickly the arrow turns to a new way on, per second.</summary>
    public const float TurnSharpness = 12f;

    /// <summary>The level's load rack; while its animals climb aboard the HUD says so.</summary>
    public TruckLoadShow? load;

    /// <summary>The instruction per stage, already in the current language, then the line shown while boarding.</summary>
    public string[] texts = { "", "", "", "" };

    /// <summary>Metres from the goal inside which the arrow hides.</summary>
    public const float HideWithin = 18f;

    /// <summary>Where the arrow hovers over the truck's middle, in the truck's frame: high enough for the chase and high views.</summary>
    public static readonly Vector3 OverTruck = new(0, 5.4f, 0);

    /// <summary>
    /// Where the arrow hovers now, in the truck's frame (Y up, Z forward): over its middle, or ahead of its nose
    /// while the camera looks from close over the cab (the driving views set it).
    /// </summary>
    public Vector3 arrowOffset = OverTruck;

    private bool boardingShown;

    private Stage shown = (Stage)(-1);
    private float bob;
    private float arrowYaw;
    private bool arrowPlaced;

    /// <summary>The heading the arrow shows, degrees (0 faces +Z, 90 faces +X).</summary>
    public float ArrowYaw => arrowYaw;

    public Stage Current
    {
        get
        {
            if (loadingZone is { ActiveSelf: true }) return Stage.Load;
            if (loadRack is { ActiveSelf: true } && cageDestination is { ActiveSelf: true }) return Stage.Cages;
            return Stage.Park;
        }
    }

    /// <summary>Where the current goal stands.</summary>
    public Vector3 GoalPosition => Current switch
    {
        Stage.Load => loadingZone?.Transform.Position ?? Vector3.Zero,
        Stage.Cages => cageDestination?.Transform.Position ?? Vector3.Zero,
        _ => endZone?.Transform.Position ?? Vector3.Zero,
    };

    protected override void LateUpdate()
    {
        var stage = Current;
        var boarding = stage == Stage.Cages && load is { Loading: true } && load.Aboard < load.riders.Length;
        if (boarding != boardingShown)
        {
            boardingShown = boarding;
            shown = (Stage)(-1);
        }
        if (stage != shown)
        {
            shown = stage;
            for (var i = 0; i < 3; i++)
            {
                beacons[i]?.SetActive(i == (int)stage);
                if (markers[i] != null) markers[i]!.Visible = i == (int)stage;
            }
            if (instruction != null) instruction.Content = boarding && texts.Length > 3 ? texts[3] : texts[(int)stage];
        }
        if (truck is null || arrow is null) return;
        bob += Time.DeltaTime * 3f;
        var to = GoalPosition - truck.Position;
        var want = way != null ? way.HeadingYaw : MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        // Close to the goal the arrow has done its job, and it would stand in front of the goal's sign.
        var near = to.X * to.X + to.Z * to.Z < HideWithin * HideWithin;
        if (!arrowPlaced || near) arrowYaw = want;
        else arrowYaw += Mathf.DeltaAngle(arrowYaw, want) * (1 - MathF.Exp(-TurnSharpness * Time.DeltaTime));
        arrowPlaced = true;
        var ahead = truck.Forward with { Y = 0 };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) * arrowOffset.Z : Vector3.Zero;
        arrow.Position = truck.Position + ahead + new Vector3(0, arrowOffset.Y + MathF.Sin(bob) * 0.25f, 0);
        // Tipped towards the chase camera so it never shows edge-on.
        arrow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, arrowYaw * Mathf.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f);
        if (arrow.SceneObject.ActiveSelf == near) arrow.SceneObject.SetActive(!near);
    }
}
