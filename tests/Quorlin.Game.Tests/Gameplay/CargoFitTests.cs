using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The animals riding on each truck fit its load floor and look over its sides without towering out.</summary>
public sealed class CargoFitTests
{
    public static TheoryData<int, int> TrucksAndLevels()
    {
        var d = new TheoryData<int, int>();
        for (var t = 0; t < TruckCatalog.Count; t++)
            for (var l = 0; l < LevelTable.Levels.Length; l++) d.Add(t, l);
        return d;
    }

    [Theory]
    [MemberData(nameof(TrucksAndLevels))]
    public void Every_levels_riders_fit_every_trucks_bed(int truck, int level)
    {
        var kind = TruckCatalog.Get(truck);
        var l = LevelTable.Levels[level];
        var s = CargoFit.Scale(kind, l.Kind, l.Count);
        var (min, max) = AnimalModels.Bounds(l.Kind);
        var size = (max - min) * s;
        Assert.InRange(s, 0.2f, 1f);
        // Their backs stay within a head's reach over the sides.
        Assert.True(size.Y <= kind.SideHeight + CargoFit.OverSides + 1e-3f, $"{l.Kind} {size.Y:0.00} m tall on a floor with {kind.SideHeight} m sides");
        // Each stands within its place on the floor, give or take the crowding of neighbours.
        var (cols, rows) = CargoFit.Grid(l.Kind, l.Count);
        Assert.True(size.Z <= kind.BedSize.Y / rows * CargoFit.Crowding + 1e-3f);
        Assert.True(size.X <= kind.BedSize.X / cols * CargoFit.Crowding + 1e-3f);
        for (var i = 0; i < l.Count; i++)
        {
            var spot = CargoFit.Spot(kind, l.Kind, i, l.Count);
            Assert.InRange(spot.X, kind.BedCenter.X - kind.BedSize.X / 2, kind.BedCenter.X + kind.BedSize.X / 2);
            Assert.InRange(spot.Z, kind.BedCenter.Z - kind.BedSize.Y / 2, kind.BedCenter.Z + kind.BedSize.Y / 2);
        }
    }

    [Theory]
    // Horses on the pickup's small crate ride smaller; cows on the livestock truck ride about full size.
    [InlineData(TruckCatalog.Pickup, 8, 0.2f, 0.7f)]
    [InlineData(TruckCatalog.Livestock, 0, 0.9f, 1f)]
    public void Riders_on_a_small_bed_are_drawn_smaller_than_on_a_big_one(int truck, int level, float low, float high)
    {
        using var h = BootLevel(out _, level, truck: truck);
        var rack = Parts.Truck.Transform.Find("Load" + (level + 1))!;
        var rider = rack.Find("Rider 1")!;
        Assert.InRange(rider.LocalScale.Y, low, high);
        var l = LevelTable.Levels[level];
        Assert.Equal(CargoFit.Scale(TruckCatalog.Get(truck), l.Kind, l.Count), rider.LocalScale.Y, 4);
    }
}
