using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>Boots the game straight into the truck level (or the level selection) with a recording host.</summary>
internal static class TruckFixture
{
    /// <summary>
    /// Boots "Quorlin_GamePlay" with <paramref name="storedLevel"/> under the current level number (nothing stored
    /// when null) and runs its first frame.
    /// </summary>
    public static GameHarness BootLevel(out RecordingHost host, int? storedLevel = 0, int? unlocked = null, bool autopilot = false,
        SystemLanguage language = SystemLanguage.English, bool keysOnly = false, int seed = 1, IPrefsStore? store = null, int? stage = null,
        int? upgrades = null, int? truck = null)
    {
        var recording = new RecordingHost();
        host = recording;
        var launch = new LaunchOptions
        {
            Autopilot = autopilot || keysOnly,
            AutopilotKeys = keysOnly,
            Headless = autopilot || keysOnly,
            Stage = stage,
            Upgrades = upgrades,
            Truck = truck,
        };
        var h = GameHarness.Boot(scene: TruckScenes.GamePlay, seed: seed, host: recording, launch: launch, store: store, beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = language;
            if (storedLevel is int n) Prefs.SetInt(PrefKeys.CurrentLevelNumber, n);
            if (unlocked is int u) Prefs.SetInt(PrefKeys.TotalLevelUnlocked, u);
            Resources.Instantiate(Resources.Load(Quorlin.Game.Bridge.BridgeModule.ReceiverPrefab)!);
            Resources.Instantiate(Resources.Load(Quorlin.Game.Bridge.BridgeModule.LanguagePrefab)!);
        });
        h.Frames(1);
        return h;
    }

    /// <summary>Boots the truck game's level selection with <paramref name="unlocked"/> stored (nothing when null).</summary>
    public static GameHarness BootSelection(out RecordingHost host, int? unlocked = null, SystemLanguage language = SystemLanguage.English,
        IPrefsStore? store = null)
    {
        var recording = new RecordingHost();
        host = recording;
        var h = GameHarness.Boot(scene: TruckScenes.LevelSelection, host: recording, store: store, beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = language;
            if (unlocked is int u) Prefs.SetInt(PrefKeys.TotalLevelUnlocked, u);
            Resources.Instantiate(Resources.Load(Quorlin.Game.Bridge.BridgeModule.ReceiverPrefab)!);
            Resources.Instantiate(Resources.Load(Quorlin.Game.Bridge.BridgeModule.LanguagePrefab)!);
        });
        h.Frames(1);
        return h;
    }

    /// <summary>Every level's number, for the drives that run along each level's whole route.</summary>
    public static TheoryData<int> AllLevels() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    public static GamePlayScene.Parts Parts => GamePlayScene.Last ?? throw new InvalidOperationException("no level scene was built");

    /// <summary>
    /// Runs frames until the how-to-play card is up, then closes it as a player would: the full card by its button,
    /// the short one of a level played before by a tap.
    /// </summary>
    public static void CloseTips(GameHarness h)
    {
        StepUntil(h, () => Parts.Gui.TipsShown, 3f);
        h.Click(h.Find("tipsShortPanel").ActiveSelf ? "tipsShortPanel/Veil" : "TruckMenus/tipsCloseBtn");
    }

    /// <summary>Puts the truck standing still at <paramref name="position"/>, heading <paramref name="yaw"/>.</summary>
    public static void PlaceTruck(System.Numerics.Vector3 position, float yaw = 0)
    {
        var truck = Parts.Truck;
        truck.Transform.Position = position;
        truck.Transform.Rotation = Mathf.Euler(0, yaw, 0);
        truck.GetComponent<VehicleController>()!.ResetMotion();
    }

    /// <summary>Puts the truck on the end zone's centre.</summary>
    public static void ParkTruck() => PlaceTruck(Parts.EndZone.Transform.Position, Parts.EndZone.Transform.EulerAngles.Y);

    /// <summary>
    /// Runs exactly one physics step: after the harness's 1/60 s frames the step clock holds a remainder below one
    /// step, so a frame of one step's length always runs one step.
    /// </summary>
    public static void OneStep(GameHarness h) => h.Frame(Time.FixedDeltaTime);

    /// <summary>The frame's panels of a type standing under the canvas (hidden ones fading out excluded).</summary>
    public static int PanelsOnScreen(string name)
    {
        var canvas = Quorlin.Game.UI.UIManager.Instance.canvasTrans;
        var n = 0;
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var o = canvas.GetChild(i).SceneObject;
            if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed) n++;
        }
        return n;
    }

    public static void StepUntil(GameHarness h, Func<bool> done, float maxSeconds)
    {
        if (!h.StepUntil(done, maxSeconds)) throw new TimeoutException($"condition not reached within {maxSeconds} s");
    }
}
