using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The animals of every truck level, one set per level (the level components show only the current one): the herd
/// waiting in its paddock with the loading zone in front of it, the load rack on the truck with its riders, and the
/// animals that arrive in the pen.
/// </summary>
public static class LevelHerds
{
    /// <summary>Each level's waiting group, load rack, loading zone with its marks, and loading show.</summary>
    public sealed record Sets(SceneObject[] Waiting, SceneObject[] Racks, Quorlin_LoaderPosition[] Loaders,
        MinimapMarker[] ZoneMarkers, SceneObject[] ZoneBeacons, TruckLoadShow[] Shows);

    private static Vector3 Ground(Vector2 p) => new(p.X, 0, p.Y);

    /// <summary>Builds every level's set; the loading zones send the loaded truck to <paramref name="cages"/>.</summary>
    public static Sets Build(SceneObject truck, TruckKind truckKind, Transform[] cagePoints, SceneObject cages)
    {
        var levels = LevelTable.Levels;
        var sets = new Sets(new SceneObject[levels.Length], new SceneObject[levels.Length], new Quorlin_LoaderPosition[levels.Length],
            new MinimapMarker[levels.Length], new SceneObject[levels.Length], new TruckLoadShow[levels.Length]);
        for (var i = 0; i < levels.Length; i++)
        {
            var l = levels[i];
            var group = new SceneObject("Waiting" + (i + 1));
            sets.Waiting[i] = group;
            var paddock = FarmMap.PaddockCenter(l);
            var waiting = Waiting(l, i, group.Transform, paddock);
            var zone = LoadingZone(l, group.Transform, GoalMarks.Overhang(truck), out sets.Loaders[i], out sets.ZoneMarkers[i], out sets.ZoneBeacons[i]);
            var rack = new SceneObject("Load" + (i + 1), truck.Transform);
            sets.Racks[i] = rack;
            var riders = Riders(l, rack.Transform, truckKind);
            var unload = Pen(l, i);

            var show = rack.AddComponent<TruckLoadShow>();
            show.riders = riders;
            show.waiting = waiting;
            show.loadingZone = zone;
            show.truck = truck.Transform;
            show.rearLocal = truckKind.RearPoint;
            show.paddockGate = paddock - l.PaddockSide * FarmMap.PaddockHalf;
            show.unload = unload;
            sets.Shows[i] = show;
        }
        foreach (var loader in sets.Loaders)
        {
            loader.loadedAnimalsInTrucks = sets.Racks;
            loader.finalPositions = cagePoints;
            loader.finalDistinationPrefabe = cages;
        }
        return sets;
    }

    /// <summary>The herd of level <paramref name="index"/>, wandering in its paddock.</summary>
    private static AnimalWander[] Waiting(LevelTable.Level l, int index, Transform group, Vector2 paddock)
    {
        var waiting = new AnimalWander[l.Count];
        for (var a = 0; a < l.Count; a++)
        {
            var animal = AnimalModels.Create(l.Kind, group, l.Kind + " " + (a + 1), a + index * 3);
            animal.Transform.Position = Ground(paddock + new Vector2((a % 3 - 1) * 2.6f, (a / 3 - 0.5f) * 3f));
            animal.Transform.Rotation = FarmMap.Yaw(a * 67f);
            waiting[a] = Wanderer(animal, paddock, FarmMap.PaddockHalf - 1.5f, gaitFlags: true);
        }
        return waiting;
    }

    /// <summary>The loading zone in front of the paddock, with its pad, sign and minimap square.</summary>
    private static SceneObject LoadingZone(LevelTable.Level l, Transform group, float overhang, out Quorlin_LoaderPosition loader,
        out MinimapMarker marker, out SceneObject beacon)
    {
        var zone = new SceneObject("LoadingZone", group);
        zone.Transform.Position = Ground(l.Load);
        var zc = zone.AddComponent<BoxCollider>();
        zc.Size = GoalMarks.PadTrigger(new Vector2(FarmLayout.RoadWidth, FarmLayout.RoadWidth), overhang);
        zc.IsTrigger = true;
        loader = zone.AddComponent<Quorlin_LoaderPosition>();
        beacon = GoalMarks.Beacon(zone.Transform, GoalMarks.LoadColor, new Vector2(FarmLayout.RoadWidth, FarmLayout.RoadWidth), "LOAD");
        marker = GoalMarks.Marker(zone, GoalMarks.LoadColor, "1");
        marker.Icon = MinimapIcon.Square;
        return zone;
    }

    /// <summary>The riders on the load rack, in rows on the truck's bed.</summary>
    private static SceneObject[] Riders(LevelTable.Level l, Transform rack, TruckKind truckKind)
    {
        var riders = new SceneObject[l.Count];
        // Sized to the truck's bed: a small crate carries smaller animals.
        var scale = CargoFit.Scale(truckKind, l.Kind, l.Count);
        for (var a = 0; a < l.Count; a++)
        {
            var r = AnimalModels.Create(l.Kind, rack, "Rider " + (a + 1), a);
            r.Transform.LocalPosition = CargoFit.Spot(truckKind, l.Kind, a, l.Count);
            r.Transform.LocalScale = new Vector3(scale);
            r.Transform.LocalRotation = FarmMap.Yaw(a % 2 == 0 ? 0 : 180);
            var g = r.AddComponent<animation>();
            g.ani = r.GetComponent<Animator>();
            riders[a] = r;
        }
        return riders;
    }

    /// <summary>The animals that walk into the pen when the truck unloads.</summary>
    private static PenUnloadShow Pen(LevelTable.Level l, int index)
    {
        var pen = FarmLayout.Pens[l.Pen];
        var arrivals = new SceneObject("PenAnimals" + (index + 1));
        var unloaders = new AnimalWander[l.Count];
        for (var a = 0; a < l.Count; a++)
        {
            var animal = AnimalModels.Create(l.Kind, arrivals.Transform, l.Kind + " in pen " + (a + 1), a + 5);
            unloaders[a] = Wanderer(animal, pen.Center, 7f, gaitFlags: false);
        }
        var unload = arrivals.AddComponent<PenUnloadShow>();
        unload.animals = unloaders;
        unload.gate = FarmMap.PenGate(l.Pen);
        unload.inside = FarmMap.PenInside(l.Pen);
        return unload;
    }

    private static AnimalWander Wanderer(SceneObject animal, Vector2 center, float half, bool gaitFlags)
    {
        var ani = animal.GetComponent<Animator>()!;
        var mover = animal.AddComponent<WaypointMover>();
        mover.FaceDirection = true;
        mover.TurnSpeed = 240f;
        var w = animal.AddComponent<AnimalWander>();
        w.mover = mover;
        w.areaCenter = center;
        w.areaHalf = half;
        if (gaitFlags)
        {
            var g = animal.AddComponent<animation>();
            g.ani = ani;
            w.gait = g;
        }
        else
        {
            var p = animal.AddComponent<PathAnimation>();
            p.ani = ani;
            w.pathGait = p;
        }
        return w;
    }
}
