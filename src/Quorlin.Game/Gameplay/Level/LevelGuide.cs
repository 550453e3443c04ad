using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.I18n;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// What leads the driver through a truck level: the stage guide with its arrow over the truck, the goals' marks it
/// lights in turn and the instruction it shows, and the way along the route with the chevrons on the road.
/// </summary>
public static class LevelGuide
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The goals of the level, in the order the guide leads to them.</summary>
    public sealed record Goals(SceneObject LoadingZone, SceneObject LoadRack, SceneObject Cages, SceneObject EndZone,
        SceneObject?[] Beacons, MinimapMarker?[] Markers, TruckLoadShow Load);

    public static StageGuide Build(Transform truck, Goals goals, Text instruction, (string English, string Chinese) names)
    {
        var arrow = new SceneObject("GuideArrow");
        var ar = arrow.AddComponent<MeshRenderer>();
        ar.Mesh = TruckModel.ArrowMesh;
        ar.Unlit = true;
        var guideObj = new SceneObject("StageGuide");
        var guide = guideObj.AddComponent<StageGuide>();
        guide.truck = truck;
        guide.arrow = arrow.Transform;
        guide.loadingZone = goals.LoadingZone;
        guide.loadRack = goals.LoadRack;
        guide.cageDestination = goals.Cages;
        guide.endZone = goals.EndZone;
        guide.beacons = goals.Beacons;
        guide.markers = goals.Markers;
        guide.instruction = instruction;
        guide.texts = new[]
        {
            LanguageManager.Pick("开到农场，把" + names.Chinese + "装上车", "Drive to the farm and load the " + names.English),
            LanguageManager.Pick("把" + names.Chinese + "送到围栏", "Bring the " + names.English + " to the cage pen"),
            LanguageManager.Pick("停进标记的车位，等进度条加满", "Park in the marked bay until the bar is full"),
            LanguageManager.Pick(names.Chinese + "正在上车…", "The " + names.English + " are climbing aboard…"),
        };
        guide.load = goals.Load;
        return guide;
    }

    /// <summary>The road-keeping help of keyboard driving (see <see cref="RoadKeeper"/>), which lines the truck up with the level's bay near it.</summary>
    public static RoadKeeper Keeper(VehicleController vehicle, LevelTable.Level l)
    {
        var keeper = new SceneObject("RoadKeeper").AddComponent<RoadKeeper>();
        keeper.vehicle = vehicle;
        keeper.bay = l.Bay;
        keeper.bayYaw = l.BayYaw;
        return keeper;
    }

    /// <summary>The way to the current goal along the route, and the chevrons on the road that show it.</summary>
    public static RouteGuide Way(Transform truck, StageGuide guide, LevelTable.Level l, MinimapController minimap)
    {
        var o = new SceneObject("RouteHint");
        var way = o.AddComponent<RouteGuide>();
        way.truck = truck;
        way.guide = guide;
        way.minimap = minimap;
        way.route = l.Route;
        way.goals = new[] { l.Load, l.Cage, l.Bay };
        var hint = o.AddComponent<RouteHint>();
        hint.way = way;
        var mb = new MeshBuilder();
        var c = Color.Rgb(255, 246, 150).WithAlpha(0.9f);
        // A flat "^" pointing along +Z: two slanted bars meeting at the front.
        mb.Box(V(-0.8f, 0, 0), V(0.55f, 0.02f, 2.6f), c, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f));
        mb.Box(V(0.8f, 0, 0), V(0.55f, 0.02f, 2.6f), c, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.8f));
        var mesh = mb.Build();
        hint.chevrons = new Transform[8];
        for (var i = 0; i < hint.chevrons.Length; i++)
        {
            var ch = new SceneObject("Chevron", o.Transform);
            var r = ch.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Unlit = true;
            r.Transparent = true;
            ch.SetActive(false);
            hint.chevrons[i] = ch.Transform;
        }
        return way;
    }
}
