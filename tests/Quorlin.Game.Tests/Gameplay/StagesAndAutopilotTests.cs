/*
 * Follows the load, cages and park stages in two ways: by placing the truck on each goal and
 * watching the animals, and by letting the autopilot drive whole levels while the stage is sampled
 * every frame. A separate test holds the gas pedal through the pointer. The stages depend on
 * order, since the cages only become the goal once the truck has been at the loading spot.
 */
using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The three stages in the real scene, the on-screen pedals, and the autopilot driving whole levels.</summary>
public sealed class StagesAndAutopilotTests
{
    [Fact]
    public void Loading_puts_the_animals_on_the_truck_and_the_cages_take_them_off()
    {
        using var h = BootLevel(out _, 2);
        CloseTips(h);
        var p = Parts;
        var l = LevelTable.Levels[2];
        // Object names count from one, so level index 2 owns "Load3" and "PenAnimals3".
        var rack = p.Manager.trucksList!.Transform.Find("Load3")!.SceneObject;
        var show = rack.GetComponent<TruckLoadShow>()!;
        Assert.True(rack.ActiveSelf);
        Assert.Equal(StageGuide.Stage.Load, p.Guide.Current);
        Assert.All(show.riders, r => Assert.False(r.ActiveSelf));

        PlaceTruck(new Vector3(l.Load.X, 0, l.Load.Y));
        OneStep(h);
        OneStep(h);
        var cage = h.Find("CageDestination");
        Assert.True(cage.ActiveSelf);
        Assert.Equal(l.Cage.X, cage.Transform.Position.X, 2);
        Assert.Equal(StageGuide.Stage.Cages, p.Guide.Current);
        // The waiting animals trot over and climb aboard one by one.
        StepUntil(h, () => show.Aboard == l.Count, 20f);
        Assert.All(show.riders, r => Assert.True(r.ActiveSelf));

        PlaceTruck(new Vector3(l.Cage.X, 0, l.Cage.Y));
        OneStep(h);
        OneStep(h);
        Assert.False(rack.ActiveSelf);
        Assert.Equal(StageGuide.Stage.Park, p.Guide.Current);
        var pen = h.Find("PenAnimals3").GetComponent<PenUnloadShow>()!;
        Assert.True(pen.Begun);
        // Gives the animals time to walk from the truck into the pen; each must then be within 11
        // m of its inside point.
        h.Step(12f);
        var inside = FarmMap.PenInside(l.Pen);
        Assert.All(pen.animals, a => Assert.True(Vector2.Distance(new Vector2(a.Transform.Position.X, a.Transform.Position.Z), inside) < 11f));
    }

    [Fact]
    public void Holding_the_gas_pedal_drives_the_truck_and_letting_go_stops_pushing()
    {
        using var h = BootLevel(out _);
        CloseTips(h);
        var vc = Parts.Truck.GetComponent<VehicleController>()!;
        h.Press("TruckHud/gasPedal");
        // Sends the pressed pointer again at the same spot 60 times, so the pedal stays held while
        // the truck gathers speed.
        for (var i = 0; i < 60; i++) h.PointerAt(h.Runtime.Input.PointerPosition, true);
        Assert.True(vc.Speed > 2f, $"speed {vc.Speed}");
        Assert.Equal(1f, vc.AppliedThrottle);
        h.Release();
        h.Frames(3);
        Assert.Equal(0f, vc.AppliedThrottle);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_autopilot_wins_the_level_through_the_real_physics(int level)
    {
        using var h = BootLevel(out _, level - 1, autopilot: true);
        var pilot = Parts.Autopilot!;
        var seenStages = new List<StageGuide.Stage>();
        for (var i = 0; i < 60 * 200 && !pilot.Finished; i++)
        {
            h.Frames(1);
            var s = Parts.Guide.Current;
            // Notes a stage only when it differs from the last one. Falling back to an earlier
            // stage would add a fourth entry and break the comparison below.
            if (seenStages.Count == 0 || seenStages[^1] != s) seenStages.Add(s);
        }
        Assert.True(pilot.Finished);
        Assert.StartsWith($"level {level}: won in ", pilot.Result);
        Assert.Equal(new[] { StageGuide.Stage.Load, StageGuide.Stage.Cages, StageGuide.Stage.Park }, seenStages);
        Assert.Equal(0, h.Runtime.ExitCode);
        // A pass also needs more than 200 seconds left on the countdown, so a slow win fails.
        Assert.True(Parts.EndZone.TimeRemaining > 200f);
    }
}
