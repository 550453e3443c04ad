using System.Globalization;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>Shows the truck's speed in km/h on the HUD; the text changes only when the shown number does.</summary>
#pragma warning disable IDE1006
public sealed class FreeDriveSpeed : Component
{
    public VehicleController? vehicle;
    public Text? speedText;

    private int shown = -1;

    protected override void LateUpdate()
    {
        if (vehicle is null || speedText is null) return;
        var kmh = (int)MathF.Round(MathF.Abs(vehicle.SpeedKmh));
        if (kmh == shown) return;
        shown = kmh;
        speedText.Content = kmh.ToString(CultureInfo.InvariantCulture);
    }
}
#pragma warning restore IDE1006
