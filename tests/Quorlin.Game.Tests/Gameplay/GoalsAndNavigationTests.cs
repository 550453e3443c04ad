using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>What the player is shown of the goals: which are live, where their triggers reach, the minimap and the road hints.</summary>
public sealed class GoalsAndNavigationTests
{
    /// <summary>
    /// Counts solid colliders whose centre lies closer than radius on the ground plane, ignoring
    /// height. Triggers and the player's truck are left out, because the truck may stand near a
    /// bay. A large collider centred farther away is not counted even if it reaches in.
    /// </summary>
    private static int SolidsNear(Vector2 p, float radius)
    {
        var n = 0;
        foreach (var c in SceneObject.FindObjectsOfType<Collider>())
        {
            if (c.IsTrigger || c.SceneObject.Tag == TruckModel.PlayerTag) continue;
            var at = c.Transform.Position;
            if (Vector2.Distance(new Vector2(at.X, at.Z), p) < radius) n++;
        }
        return n;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void Only_the_current_levels_bay_stands_on_the_map(int level)
    {
        using var h = BootLevel(out _, level);
        for (var i = 0; i < LevelTable.Levels.Length; i++)
        {
            var bay = LevelTable.Levels[i].Bay;
            // A bay within 12 of the level's own is skipped: two circles of radius 6 can overlap
            // at that distance, and the live bay's bollards would be counted for the other one.
            if (i == level) Assert.True(SolidsNear(bay, 6f) >= 10, "the level's own bay has no bollards");
            else if (Vector2.Distance(bay, LevelTable.Levels[level].Bay) > 12f) Assert.True(SolidsNear(bay, 6f) == 0, $"level {i + 1}'s bay at {bay} is not clear");
        }
        // Its end zone, and no other, is where the level's bay is.
        var end = Parts.EndZone.Transform.Position;
        Assert.Equal(LevelTable.Levels[level].Bay, new Vector2(end.X, end.Z));
        Assert.Single(SceneObject.FindObjectsOfType<Quorlin_LevelEndFinalPosition>());
    }

    /// <summary>The corners of a goal's painted pad, from its mesh, in world space.</summary>
    private static (Vector2 Min, Vector2 Max) PadOf(SceneObject zone)
    {
        var pad = zone.Transform.Find("Beacon")!.Find("Pad")!.SceneObject.GetComponent<MeshRenderer>()!;
        // Adds the mesh bounds to the zone's position without any rotation or scale, so the result
        // holds while the pad sits unturned, unscaled and centred on its zone. Y in the result is
        // world Z.
        var at = zone.Transform.Position;
        return (new Vector2(at.X + pad.Mesh!.BoundsMin.X, at.Z + pad.Mesh.BoundsMin.Z), new Vector2(at.X + pad.Mesh.BoundsMax.X, at.Z + pad.Mesh.BoundsMax.Z));
    }

    /// <summary>How far the truck's body as drawn reaches ahead of its centre.</summary>
    private static float DrawnNose() =>
        Parts.Truck.Transform.Find("TruckBody")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.BoundsMax.Z;

    [Theory]
    // The nose of the truck as drawn just over the pad's near edge loads; just short of it does not; every truck.
    [InlineData(TruckCatalog.Livestock, 0.1f, true)]
    [InlineData(TruckCatalog.Livestock, -0.1f, false)]
    [InlineData(TruckCatalog.Pickup, 0.1f, true)]
    [InlineData(TruckCatalog.Pickup, -0.1f, false)]
    [InlineData(TruckCatalog.DoubleDeck, 0.1f, true)]
    [InlineData(TruckCatalog.DoubleDeck, -0.1f, false)]
    public void The_loading_pad_counts_as_soon_as_the_truck_seen_on_it_stands_on_it(int truck, float overEdge, bool loads)
    {
        using var h = BootLevel(out _, 0, truck: truck);
        CloseTips(h);
        var zone = h.Find("Waiting1/LoadingZone");
        var (min, max) = PadOf(zone);
        Assert.Equal(FarmLayout.RoadWidth, max.X - min.X, 2);
        var centreX = (min.X + max.X) / 2;
        // Level 1 comes up from the south, heading north.
        PlaceTruck(new Vector3(centreX, 0, min.Y - DrawnNose() + overEdge), 0);
        OneStep(h);
        OneStep(h);
        Assert.Equal(!loads, zone.ActiveSelf);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(-0.1f, false)]
    public void The_cages_pad_counts_as_soon_as_the_truck_seen_on_it_stands_on_it(float overEdge, bool reaches)
    {
        using var h = BootLevel(out _, 0);
        CloseTips(h);
        var l = LevelTable.Levels[0];
        PlaceTruck(new Vector3(l.Load.X, 0, l.Load.Y), 0);
        StepUntil(h, () => Parts.Guide.Current == StageGuide.Stage.Cages && Parts.Guide.load!.Aboard == l.Count, 20f);
        var cage = h.Find("CageDestination");
        var (min, max) = PadOf(cage);
        Assert.Equal(FarmLayout.RoadWidth, max.X - min.X, 2);
        // Level 1 reaches the cages heading east: the drawn nose just over the pad's west edge, or just short of it.
        PlaceTruck(new Vector3(min.X - DrawnNose() + overEdge, 0, (min.Y + max.Y) / 2), 90);
        OneStep(h);
        OneStep(h);
        h.Frames(1);
        Assert.Equal(reaches, Parts.Guide.Current == StageGuide.Stage.Park);
    }

    [Fact]
    public void Standing_on_the_parking_pad_lights_it_at_once_and_fills_the_bar()
    {
        using var h = BootLevel(out _, 0);
        CloseTips(h);
        var end = Parts.EndZone;
        var glow = end.SceneObject.GetComponent<PadGlow>()!;
        var (min, max) = PadOf(end.SceneObject);
        Assert.Equal(GamePlayScene.EndPad.X, max.X - min.X, 2);
        Assert.Equal(GamePlayScene.EndPad.Y, max.Y - min.Y, 2);
        // Read before parking, so the glow seen later is caused by the truck.
        Assert.False(glow.Occupied);
        ParkTruck();
        OneStep(h);
        h.Frames(1);
        Assert.True(glow.Occupied);
        // Any progress is enough here: the point is that the bar starts at once, not how fast it
        // fills.
        Assert.True(end.ParkingFill > 0);
        Assert.True(h.IsVisible("TruckHud/Parking"));
    }

    [Fact]
    public void The_minimap_is_north_up_and_pins_every_goal_marker_to_its_rim_in_colours_apart_from_water_and_grass()
    {
        using var h = BootLevel(out _, 0);
        var map = SceneObject.FindObjectOfType<MinimapController>()!;
        Assert.False(map.RotateWithTarget);
        // With no rotation, north stays at the top whichever way the truck faces.
        Assert.Equal(0f, map.MapRotation);
        var guide = Parts.Guide;
        var icons = new HashSet<MinimapIcon>();
        foreach (var m in guide.markers)
        {
            Assert.True(m!.PinToRim);
            icons.Add(m.Icon);
            // Sums the differences of the three colour channels. Being off by 0.2 in each gives
            // 0.6 and passes, while 0.1 in each gives 0.3 and fails.
            foreach (var avoid in new[] { FarmColors.Water, FarmColors.Grass, FarmColors.GrassDark })
                Assert.True(MathF.Abs(m.Color.R - avoid.R) + MathF.Abs(m.Color.G - avoid.G) + MathF.Abs(m.Color.B - avoid.B) > 0.5f, $"{m.Color} is close to {avoid}");
        }
        // A set drops duplicates, so a count of three means that three distinct icons are in use.
        Assert.Equal(3, icons.Count);
        // The loading point of level 1 lies off the map at the start, so its marker is drawn on the rim.
        var mp = map.WorldToMap(guide.loadingZone!.Transform.Position);
        Assert.True(MinimapController.Place(mp, true, true, 0.05f, out var at, out var pinned));
        // The expectation follows from the marker's own map position: at a length of 0.6 it must
        // be pinned, at 0.3 it must not.
        Assert.Equal(mp.Length() > 0.45f, pinned);
    }

    [Fact]
    public void Chevrons_lead_along_the_route_to_the_current_goal_and_never_past_it()
    {
        using var h = BootLevel(out _, 0);
        CloseTips(h);
        // Lets the hint place its chevrons for the current truck position before they are read.
        h.Frames(2);
        var hint = h.Find("RouteHint").GetComponent<RouteHint>()!;
        var l = LevelTable.Levels[0];
        Assert.True(hint.Shown > 3);
        var truck = Parts.Truck.Transform.Position;
        var toGoal = Vector2.Distance(new Vector2(truck.X, truck.Z), l.Load);
        // Entries beyond Shown are not part of the current trail, so the loop stops there. A
        // Forward.Z above 0.9 means that a chevron points within about 26 degrees of north, the
        // way to the load on this stretch.
        for (var i = 0; i < hint.Shown; i++)
        {
            var c = hint.chevrons[i];
            Assert.True(c.SceneObject.ActiveSelf);
            var p = new Vector2(c.Position.X, c.Position.Z);
            Assert.True(FarmLayout.OnRoad(p), $"chevron {i} at {p} is off the road");
            // Compares straight-line distances to the goal, so a chevron behind the truck on this
            // northward road would fail.
            Assert.True(Vector2.Distance(p, l.Load) < toGoal, "a chevron stands farther from the goal than the truck");
            // It points towards the goal along this straight stretch.
            Assert.True(c.Forward.Z > 0.9f);
        }
        // Close to the goal there is nothing left to point along.
        PlaceTruck(new Vector3(l.Load.X, 0, l.Load.Y - 10), 0);
        h.Frames(2);
        // Proves that the loading goal is still open, so the empty trail comes from being near it
        // and not from a change of stage.
        Assert.Equal(StageGuide.Stage.Load, Parts.Guide.Current);
        Assert.Equal(0, hint.Shown);
    }

    [Fact]
    public void The_guide_arrow_hides_before_it_could_stand_in_front_of_the_goal_sign()
    {
        using var h = BootLevel(out _, 0);
        CloseTips(h);
        var arrow = h.Find("GuideArrow");
        Assert.True(arrow.ActiveSelf);
        var l = LevelTable.Levels[0];
        // Puts the truck one unit inside the hiding distance, south of the loading point.
        PlaceTruck(new Vector3(l.Load.X, 0, l.Load.Y - StageGuide.HideWithin + 1), 0);
        h.Frames(1);
        Assert.False(arrow.ActiveSelf);
    }
}
