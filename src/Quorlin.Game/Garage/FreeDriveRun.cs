using System.Numerics;
using Quorlin.Game.Core;
using Quorlin.Game.I18n;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// One free drive: the clock runs from the start (paused with the game), the gates must be passed in order, then
/// the bay is live: standing in it fills the parking bar in <see cref="ParkSeconds"/>, and a full bar ends the
/// drive with its time. The best time per bay or trail is kept; a finished trail opens the next one. Driving into
/// water ends the drive too, and offers another go.
/// </summary>
public sealed class FreeDriveRun : Component
{
    public const float ParkSeconds = 2.5f;
    public const float GateRadius = 7f;

    public bool trail;

    /// <summary>The bay or trail number, from 0.</summary>
    public int number;

    public FreeDriveCourse? course;
    public VehicleSpawner? spawner;
    public GUIManager? gui;
    public Text? timerText;
    public Text? instruction;
    public Image? parkingFill;

    /// <summary>The parking bar with its label, shown once the bay is live.</summary>
    public SceneObject? parkingGroup;
    public SceneObject?[] gateMarkers = Array.Empty<SceneObject?>();
    public SceneObject? bayMarker;
    public FreeDriveResult? result;

    /// <summary>Seconds driven so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>How many gates are behind the truck.</summary>
    public int GatesPassed { get; private set; }

    public float Parking { get; private set; }

    public bool Finished { get; private set; }

    public bool Splashed { get; private set; }

    private Transform? Truck => spawner?.Spawned is { IsDestroyed: false } t ? t.Transform : null;

    private SceneObject? truckSeen;
    private VehicleController? truckVehicle;
    private float truckWidth = 2.5f;
    private int shownTenths = -1;

    /// <summary>The spawned truck's controller and width, read once per truck.</summary>
    private void ReadTruck(SceneObject truck)
    {
        if (truck == truckSeen) return;
        truckSeen = truck;
        truckVehicle = truck.GetComponent<VehicleController>();
        truckWidth = truck.GetComponent<BoxCollider>()?.Size.X ?? 2.5f;
    }

    protected override void Start()
    {
        Time.TimeScale = 1;
        ShowGates();
        if (gui?.tipsPanel != null)
        {
            gui.tipsPanel.SetActive(true);
            Time.TimeScale = 0;
        }
    }

    protected override void Update()
    {
        if (Finished || course is null || Truck is not { } truck) return;
        ReadTruck(truck.SceneObject);
        Elapsed += Time.DeltaTime;
        var tenths = (int)(Elapsed * 10);
        if (timerText != null && tenths != shownTenths)
        {
            shownTenths = tenths;
            timerText.Content = GarageUi.Time(Elapsed);
        }
        var p = new Vector2(truck.Position.X, truck.Position.Z);
        if (GatesPassed < course.Gates.Length)
        {
            if (Vector2.Distance(p, course.Gates[GatesPassed]) <= GateRadius)
            {
                GatesPassed++;
                Audio.SoundManager.PlaySound(Audio.SoundManager.NameOfSounds.Button);
                ShowGates();
            }
            return;
        }
        var speed = truckVehicle?.Speed ?? 0;
        if (InBay(truck) && MathF.Abs(speed) < 1f) Parking = MathF.Min(1, Parking + Time.DeltaTime / ParkSeconds);
        else Parking = MathF.Max(0, Parking - Time.DeltaTime);
        if (parkingFill != null) parkingFill.FillAmount = Parking;
        if (Parking >= 1) Finish();
    }

    /// <summary>True while the truck's centre stands inside the bay, lined up with it within its slack.</summary>
    public bool InBay(Transform truck)
    {
        if (course is null) return false;
        var yaw = course.BayYaw * Mathf.Deg2Rad;
        var fwd = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var right = new Vector2(fwd.Y, -fwd.X);
        var d = new Vector2(truck.Position.X, truck.Position.Z) - course.Bay;
        ReadTruck(truck.SceneObject);
        var slack = MathF.Max(0.9f, (course.BayWidth - truckWidth) / 2 + 0.5f);
        return MathF.Abs(Vector2.Dot(d, right)) <= slack && MathF.Abs(Vector2.Dot(d, fwd)) <= 3f;
    }

    private void ShowGates()
    {
        for (var i = 0; i < gateMarkers.Length; i++) gateMarkers[i]?.SetActive(i == GatesPassed);
        var bayLive = course is null || GatesPassed >= course.Gates.Length;
        bayMarker?.SetActive(bayLive);
        parkingGroup?.SetActive(bayLive);
        if (instruction == null || course is null) return;
        instruction.Content = bayLive
            ? LanguageManager.Pick("停进标记的车位，等进度条加满", "Park in the marked bay until the bar is full")
            : LanguageManager.Pick("穿过第 " + (GatesPassed + 1) + " 道关门（共 " + course.Gates.Length + " 道）",
                "Drive through gate " + (GatesPassed + 1) + " of " + course.Gates.Length);
    }

    private void Finish()
    {
        Finished = true;
        if (gui != null) gui.Finished = true;
        var key = PrefKeys.Numbered(trail ? PrefKeys.TrailBestPrefix : PrefKeys.PracticeBestPrefix, number + 1);
        var best = Prefs.GetFloat(key, 0);
        var record = best <= 0 || Elapsed < best;
        if (record) Prefs.SetFloat(key, Elapsed);
        if (trail)
        {
            // Finishing a trail opens the next one of the list.
            var open = Prefs.GetInt(PrefKeys.ForestLevelUnlocked, 1);
            Prefs.SetInt(PrefKeys.ForestLevelUnlocked, Math.Max(open, Math.Min(GarageScenes.LevelCount, number + 2)));
        }
        Prefs.Save();
        StopTruck();
        Audio.SoundManager.PlaySound(Audio.SoundManager.NameOfSounds.LevelComplete);
        result?.ShowWin(Elapsed, record ? Elapsed : best, record, trail && number + 1 < GarageScenes.LevelCount);
    }

    /// <summary>The truck went into the water: the drive is over.</summary>
    public void Splash()
    {
        if (Finished) return;
        Finished = true;
        Splashed = true;
        if (gui != null) gui.Finished = true;
        StopTruck();
        Audio.SoundManager.PlaySound(Audio.SoundManager.NameOfSounds.LevelFail);
        result?.ShowSplash();
    }

    private void StopTruck()
    {
        var vc = truckVehicle;
        if (vc == null) return;
        vc.CanControl = false;
        vc.ResetMotion();
    }
}
