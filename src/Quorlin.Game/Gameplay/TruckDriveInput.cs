using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The on-screen driving buttons: while a pedal or steering button is held, its input goes to the truck through
/// the vehicle's external input (the same road the autopilot takes). The brake pedal brakes and, once the truck
/// stands, backs it up.
/// </summary>
public sealed class TruckDriveInput : Component
{
    public VehicleController? vehicle;
    public GameButton? left;
    public GameButton? right;
    public GameButton? gas;
    public GameButton? brake;

    protected override void Update()
    {
        if (vehicle is null) return;
        var steer = (right?.IsHeld == true ? 1f : 0f) - (left?.IsHeld == true ? 1f : 0f);
        var throttle = (gas?.IsHeld == true ? 1f : 0f) - (brake?.IsHeld == true ? 1f : 0f);
        if (steer != 0 || throttle != 0) vehicle.SetExternalInput(throttle, steer, 0, false);
    }
}
