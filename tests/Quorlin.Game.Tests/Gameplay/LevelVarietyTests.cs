/*
 * Checks the level tables directly and then boots single levels to see that scene, weather,
 * traffic, gates, autopilot and stage starts follow them. Boots take a zero-based index, so 9
 * means level 10; the autopilot test takes the level number and subtracts one. Parts reads the
 * last scene built, so it is used only after a boot. Tests that drive or watch a running level
 * close the tips first, while the autopilot and stage-start tests leave that out.
 */
using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The ten levels' looks, their traffic and gates, and the autopilot through all of it.</summary>
public sealed class LevelVarietyTests
{
    [Fact]
    public void Every_level_has_its_own_time_of_day_and_the_later_ones_are_longer_with_traffic_and_gates()
    {
        var looks = LevelLook.Levels;
        Assert.Equal(LevelTable.Levels.Length, looks.Length);
        // A distinct count equal to the table's length means that no two levels share a value.
        Assert.Equal(looks.Length, looks.Select(l => l.TimeOfDay).Distinct().Count());
        Assert.Equal(looks.Length, looks.Select(l => l.Sky).Distinct().Count());
        Assert.Contains(looks, l => l.Weather == Weather.Fog);
        Assert.Contains(looks, l => l.Weather == Weather.Snow);
        Assert.Contains(looks, l => l.Season == Season.Autumn);
        var lengths = LevelTable.Levels.Select(LevelTable.RouteLength).ToArray();
        Assert.True(lengths[9] > 2 * lengths[0], $"level 10's route is {lengths[9]} m against level 1's {lengths[0]} m");
        Assert.Equal(lengths.Max(), lengths[9]);
        // Skipping seven leaves levels 8, 9 and 10, and each must have both traffic and gates.
        Assert.All(LevelTable.Levels.Skip(7), l => Assert.True(l.Traffic.Length > 0 && l.Gates.Length > 0));
        // Every bay admits a truck 3.2 m wide.
        Assert.All(LevelTable.Levels, l => Assert.True(l.BayWidth >= 3.2f + 1f, $"bay {l.BayWidth} m"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_level_scene_lights_and_colours_the_farm_by_its_look(int level)
    {
        using var h = BootLevel(out _, level);
        var look = LevelLook.Levels[level];
        Assert.Equal(look.Sky, RenderSettings.FogColor);
        Assert.Equal(look.FogEnd, RenderSettings.FogEnd);
        Assert.Equal(look.SunDirection, RenderSettings.LightDirection);
        Assert.Equal(look.Sky, Camera.Main!.ClearColor);
        // The weather object must exist for snow or rain and be absent otherwise, so a foggy level
        // has fog settings but no such object.
        Assert.Equal(look.Weather is Weather.Snow or Weather.Rain, h.TryFind("Weather") != null);
    }

    [Fact]
    public void Only_the_grass_under_everything_is_drawn_as_the_background()
    {
        // The background is drawn after everything else and loses every depth tie, so nothing may lie below it.
        using var h = BootLevel(out _, 0);
        var renderers = new List<MeshRenderer>();
        SceneObject.FindObjectsOfType(renderers, includeInactive: true);
        var turf = renderers.Where(r => r.Background).ToArray();
        Assert.NotEmpty(turf);
        // The background has to be a flat sheet at height zero, to three decimals, since anything
        // lower would be hidden by it.
        Assert.All(turf, r =>
        {
            Assert.Equal(0f, r.Mesh!.BoundsMin.Y, 3);
            Assert.Equal(0f, r.Mesh.BoundsMax.Y, 3);
            Assert.Equal(0f, r.Transform.Position.Y, 3);
        });
        var ground = renderers.Where(r => !r.Background && r.SceneObject.Name.StartsWith("Ground", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(ground);
        // Other ground may rest on zero but not dip under it, and its top must rise above zero, or
        // it would tie with the grass in depth.
        Assert.All(ground, r => Assert.True(r.Mesh!.BoundsMin.Y >= 0f, $"{r.SceneObject.Name} reaches down to {r.Mesh.BoundsMin.Y}"));
        Assert.All(ground, r => Assert.True(r.Mesh!.BoundsMax.Y > 0f));
    }

    [Fact]
    public void Snow_keeps_falling_round_the_camera_without_a_jump()
    {
        using var h = BootLevel(out _, 8);
        CloseTips(h);
        var weather = h.Find("Weather").GetComponent<Precipitation>()!;
        var cam = Camera.Main!.Transform;
        var lastY = weather.layers[0].Position.Y;
        var wraps = 0;
        for (var i = 0; i < 60 * 12; i++)
        {
            h.Frames(1);
            var y = weather.layers[0].Position.Y;
            // Layers only fall, so a rise between two frames counts as a jump back to the top. Any
            // other frame may lower the layer by less than 0.2 m, which is 12 m/s at 60 frames a
            // second.
            if (y > lastY) wraps++;
            else Assert.True(lastY - y < 0.2f, "a layer fell too far in one frame");
            lastY = y;
            // Between them the two layers always fill the air round the camera.
            var low = MathF.Min(weather.layers[0].Position.Y, weather.layers[1].Position.Y);
            // Counts the two layers as one stack from the lower one's position. With the camera at
            // height 10, the stack must start at 2 or lower and reach 18 or higher; the 0.01
            // allows for rounding.
            Assert.True(low <= cam.Position.Y - 8f + 0.01f && low + 2 * weather.layerHeight >= cam.Position.Y + 8f);
        }
        Assert.True(wraps >= 1, "the layer never went back on top");
    }

    [Fact]
    public void A_tractor_runs_the_same_way_whatever_the_seed_and_a_knock_from_it_is_only_a_bump()
    {
        Vector3 RunAndSee(int seed)
        {
            using var h = BootLevel(out _, 9, seed: seed);
            CloseTips(h);
            h.Step(7f);
            return h.Find("Traffic/Tractor1").Transform.Position;
        }
        // The positions after 7 s are compared exactly, so any influence of the seed on the
        // tractor's motion shows up here.
        Assert.Equal(RunAndSee(1), RunAndSee(99));

        using var h = BootLevel(out _, 9);
        CloseTips(h);
        var tractor = h.Find("Traffic/Tractor1").GetComponent<FarmTraffic>()!;
        // Stand the truck across the tractor's lane, just ahead of it.
        var ahead = tractor.PositionIn(1.2f);
        PlaceTruck(new Vector3(ahead.X, 0, ahead.Y), 0);
        h.Step(3f);
        var moved = Parts.Truck.Transform.Position;
        // No key is pressed after the truck is placed, so a changed position means that the
        // tractor pushed it.
        Assert.NotEqual(new Vector2(ahead.X, ahead.Y), new Vector2(moved.X, moved.Z));
        Assert.False(Parts.EndZone.LevelLost);
        Assert.Equal(0, TruckFixture.PanelsOnScreen("LostPanel"));
    }

    [Fact]
    public void A_gate_that_is_down_stops_the_truck_and_it_never_comes_down_on_the_truck()
    {
        using var h = BootLevel(out _, 9);
        CloseTips(h);
        var gate = h.Find("Traffic/RoadGate1").GetComponent<RoadGate>()!;
        var at = gate.Transform.Position;
        var along = gate.Transform.Forward;
        // Wait for the bar to be down, then drive at it from 15 m off.
        StepUntil(h, () => !gate.IsOpen && gate.barCollider!.Enabled, 20f);
        // Backing off against the gate's forward axis puts the truck on the negative side, facing
        // the bar.
        var start = at - along * 15f;
        PlaceTruck(start, MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg);
        // Drives for at most 1.5 s and stops as soon as the gate opens, so that a truck passing an
        // open gate is not taken for one that broke through.
        for (var i = 0; i < 90 && !gate.IsOpen; i++)
        {
            h.Frames(1, input => input.SetKey(Key.Up, true));
        }
        h.Runtime.Input.ReleaseAll();
        var reached = Vector3.Dot(Parts.Truck.Transform.Position - at, along);
        // The signed distance is negative before the gate. The truck's middle must stay half its
        // length short, with 0.5 m to spare: a truck 8 m long would have to stay below -3.5.
        Assert.True(reached < -TruckModel.Length / 2 + 0.5f, $"the truck got {reached} m past a closed gate");

        // Under the gate the bar stays up for as long as the truck stands there.
        PlaceTruck(at, MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg);
        // Watches for 20 s, the same span within which the bar had to come down earlier, and
        // checks each frame that the collider stays off as well.
        for (var i = 0; i < 60 * 20; i++)
        {
            h.Frames(1);
            Assert.True(gate.IsOpen);
            Assert.False(gate.barCollider!.Enabled);
        }
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(10, true)]
    [InlineData(9, true)]
    [InlineData(5, true)]
    public void The_autopilot_wins_the_long_levels_within_the_countdown_with_keys_or_without(int level, bool keysOnly)
    {
        using var h = BootLevel(out _, level - 1, autopilot: true, keysOnly: keysOnly);
        var pilot = Parts.Autopilot!;
        Assert.Equal(keysOnly, pilot.keysOnly);
        var vc = Parts.Truck.GetComponent<VehicleController>()!;
        var analog = false;
        // The loop gives up after 290 s of game time, so a stuck pilot fails on the Finished check
        // instead of running on.
        for (var i = 0; i < 60 * 290 && !pilot.Finished; i++)
        {
            h.Frames(1);
            var th = vc.AppliedThrottle;
            var st = vc.AppliedSteer;
            // Any throttle or steer other than 0, 1 or -1, such as 0.4, marks the drive as analog.
            // One such frame is enough; a keys-only drive must have none, and the other kind must
            // have at least one.
            analog |= th != 0 && MathF.Abs(th) != 1 || st != 0 && MathF.Abs(st) != 1;
        }
        Assert.True(pilot.Finished);
        var route = LevelTable.RouteLength(LevelTable.Levels[level - 1]);
        Assert.Matches($"^level {level}: won in [0-9.]+ s, comfort [0-9]+%, route {route:0} m$", pilot.Result);
        Assert.Equal(!keysOnly, analog);
        // The countdown runs downwards, so the time used is its start less what remains. Only
        // level 10 is held to a range, two to four minutes.
        var used = Quorlin_LevelEndFinalPosition.StartSeconds - Parts.EndZone.TimeRemaining;
        if (level == 10) Assert.InRange(used, 120f, 240f);
    }

    [Theory]
    [InlineData(1, StageGuide.Stage.Load)]
    [InlineData(2, StageGuide.Stage.Cages)]
    [InlineData(3, StageGuide.Stage.Park)]
    public void A_level_can_start_at_each_stage_with_the_truck_just_short_of_its_goal(int stage, StageGuide.Stage expected)
    {
        using var h = BootLevel(out _, 3, stage: stage);
        var start = h.Find("StageStart").GetComponent<StageStart>()!;
        StepUntil(h, () => start.Done, 5f);
        h.Frames(2);
        Assert.Equal(expected, Parts.Guide.Current);
        Assert.False(Parts.Gui.TipsShown);
        var l = LevelTable.Levels[3];
        var goal = stage switch { 1 => l.Load, 2 => l.Cage, _ => l.Bay };
        var at = Parts.Truck.Transform.Position;
        // Distances are taken on the ground, with the world's Z as the second coordinate. The
        // lower bound also proves that the truck does not start on its goal.
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), goal), 15f, 40f);
        // The riders must all be showing at stage 2 and all hidden at stage 3; stage 1 is left
        // unchecked.
        if (stage >= 2) Assert.All(Parts.Guide.load!.riders, r => Assert.Equal(stage == 2, r.ActiveInHierarchy));
    }
}
