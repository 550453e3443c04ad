using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Starts a level at a later stage, for looking at each stage (and shooting it) without driving there: once the
/// how-to-play card is up it is closed, the stages before the chosen one are done as a drive would do them (the
/// animals loaded, then unloaded at the pen) and the truck stands on the route <see cref="before"/> metres short of
/// the chosen stage's goal, facing along the route.
/// </summary>
public sealed class StageStart : Component
{
    /// <summary>1 loading, 2 cages, 3 parking.</summary>
    public int stage = 1;

    public Quorlin_GUIManager? gui;
    public Quorlin_LoaderPosition? loader;
    public Quorlin_MoveToCagesPosition? cages;
    public TruckLoadShow? load;
    public VehicleController? vehicle;
    public Vector2[] route = Array.Empty<Vector2>();

    /// <summary>The goals along the route: loading point, cages, bay.</summary>
    public Vector2[] goals = Array.Empty<Vector2>();

    public float before = 28f;

    private int step;

    /// <summary>True once the level stands at its stage.</summary>
    public bool Done => step >= 3;

    protected override void Update()
    {
        if (Done || gui is null || vehicle is null) return;
        if (step == 0)
        {
            if (!gui.TipsShown) return;
            gui.HideTipsPanel();
            if (stage >= 2 && loader != null) loader.InitialSpawnPositions(TruckLevels.Current());
            step = 1;
            return;
        }
        if (step == 1)
        {
            // The loading begins in the frame after the zone goes; then everyone is aboard at once.
            if (stage >= 2)
            {
                if (load is { Loading: false }) return;
                load?.BoardAll();
                if (stage >= 3 && cages != null) cages.InitialSpawnPositions(TruckLevels.Current());
            }
            step = 2;
            return;
        }
        Place();
        step = 3;
    }

    private void Place()
    {
        var path = RouteGuide.Densify(route, 1f);
        if (path.Length < 2 || goals.Length == 0) return;
        var goal = goals[Math.Clamp(stage - 1, 0, goals.Length - 1)];
        var at = 0;
        var best = float.MaxValue;
        for (var i = 0; i < path.Length; i++)
        {
            var d = Vector2.DistanceSquared(path[i], goal);
            if (d < best) { best = d; at = i; }
        }
        var i0 = Math.Max(0, at - (int)before);
        var p = path[i0];
        var dir = path[Math.Min(path.Length - 1, i0 + 1)] - p;
        var t = vehicle!.Transform;
        t.Position = new Vector3(p.X, 0, p.Y);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Y));
        vehicle.ResetMotion();
        SceneObject.FindObjectOfType<VehicleCamera>()?.SnapToTarget();
    }
}
