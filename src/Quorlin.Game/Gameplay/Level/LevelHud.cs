using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The HUD of a drive on the farm (clock, instruction, parking bar, minimap, speed, the on-screen pedals) and the
/// components that run it: the speed readout and the pedals' input to the truck.
/// </summary>
public static class LevelHud
{
    /// <summary>The HUD with its minimap showing <paramref name="minimap"/>.</summary>
    public static TruckUi.Hud Build(int number, string animalsEnglish, string animalsChinese, MinimapController minimap)
    {
        var hud = TruckUi.BuildHud(number, animalsEnglish, animalsChinese);
        hud.Minimap.Controller = minimap;
        return hud;
    }

    /// <summary>
    /// The speed readout (with the parking bar shown at the goal when <paramref name="guide"/> is given) and the
    /// pedals, both on the HUD's canvas, driving <paramref name="vehicle"/> (or the truck set later).
    /// </summary>
    public static (TruckHud Readout, TruckDriveInput Pedals) Controls(TruckUi.Hud hud, VehicleController? vehicle,
        StageGuide? guide = null, Quorlin_LevelEndFinalPosition? end = null)
    {
        var readout = hud.Canvas.AddComponent<TruckHud>();
        readout.vehicle = vehicle;
        readout.speedText = hud.Speed;
        if (guide != null)
        {
            readout.guide = guide;
            readout.levelEnd = end;
            readout.parkingGroup = hud.ParkingGroup;
        }
        var pedals = hud.Canvas.AddComponent<TruckDriveInput>();
        pedals.vehicle = vehicle;
        pedals.left = hud.Left;
        pedals.right = hud.Right;
        pedals.gas = hud.Gas;
        pedals.brake = hud.Brake;
        return (readout, pedals);
    }
}
