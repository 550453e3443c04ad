using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The driving HUD's live parts: the speed readout (texts made once, so driving never allocates) and the parking
/// bar, which shows while the truck is at the bay or the bar holds some fill.
/// </summary>
public sealed class TruckHud : Component
{
    private static readonly string[] SpeedTexts = MakeSpeeds();

    public VehicleController? vehicle;
    public Text? speedText;
    public StageGuide? guide;
    public Quorlin_LevelEndFinalPosition? levelEnd;
    public SceneObject? parkingGroup;

    private int shownSpeed = -1;

    private static string[] MakeSpeeds()
    {
        var s = new string[121];
        for (var i = 0; i < s.Length; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

    protected override void LateUpdate()
    {
        if (vehicle != null && speedText != null)
        {
            var kmh = (int)MathF.Round(MathF.Abs(vehicle.SpeedKmh));
            if (kmh > 120) kmh = 120;
            if (kmh != shownSpeed)
            {
                shownSpeed = kmh;
                speedText.Content = SpeedTexts[kmh];
            }
        }
        if (parkingGroup != null)
        {
            var show = (guide?.Current == StageGuide.Stage.Park) || (levelEnd?.ParkingFill ?? 0) > 0;
            if (parkingGroup.ActiveSelf != show) parkingGroup.SetActive(show);
        }
    }
}
