using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The bridges over the river: everything between their railings is dry.</summary>
public sealed class BridgeTests
{
    [Theory]
    [InlineData(140f, 1f)]
    [InlineData(140f, -1f)]
    [InlineData(-140f, 1f)]
    [InlineData(0f, -1f)]
    public void A_truck_scraping_along_a_bridge_railing_stays_in_the_level(float bridgeZ, float side)
    {
        using var h = BootLevel(out _, 9);
        CloseTips(h);
        var width = FarmLayout.Bridges.Single(b => b.Z == bridgeZ).Width;
        var truckHalf = TruckCatalog.Selected.Width / 2;
        // On the deck at the river's west bank, heading east and turned a little towards the railing, so it runs
        // into it and slides along it over the water.
        PlaceTruck(new Vector3(FarmLayout.RiverWest - 3f, 0, bridgeZ + side * (width / 2 - truckHalf - 0.3f)), 90f - side * 6f);
        h.HoldKey(Key.Up, 3f);
        Assert.True(Parts.Truck.Transform.Position.X > FarmLayout.RiverEast, "the truck did not cross the bridge");
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<Quorlin_WaterDetector>(), w => w.TruckEntered);
        Assert.False(Parts.EndZone.LevelLost);
    }
}
