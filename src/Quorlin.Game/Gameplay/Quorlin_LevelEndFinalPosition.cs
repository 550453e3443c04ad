using System.Globalization;
using Quorlin.Game.Audio;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The end zone and the countdown. Every frame the level's time left falls by the scaled frame time (so it stands
/// still while the time scale is 0) and the timer text is rewritten; below zero the level is lost. Every physics
/// step in which the truck stays in the zone fills the parking bar by 0.01, and leaving empties it; a full bar
/// wins the level. Nothing here stops after the end: the later requests repeat, but only one result panel shows.
/// </summary>
public sealed class Quorlin_LevelEndFinalPosition : Component
{
    public const string PlayerTag = "Player";
    public const float StartSeconds = 300f;
    public const float FillPerStep = 0.01f;

    public Text? timerText;
    public float[] timeLeft = new float[TruckLevels.Count];
    public SceneObject? levelCompletePanel;
    public Image? parkingImage;
    public int levelNo;

    /// <summary>The ghost of the best run, which keeps this run's path after a faster win.</summary>
    public GhostRun? ghost;

    /// <summary>The animals' comfort, scored with the win.</summary>
    public AnimalComfort? comfort;
    public bool LevelWin;

    /// <summary>Set when the level was lost (water or time): parking afterwards wins nothing.</summary>
    public bool LevelLost { get; private set; }

    private bool failCuesRequested;
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;

    /// <summary>Seconds left in the level being played.</summary>
    public float TimeRemaining => levelNo < timeLeft.Length ? timeLeft[levelNo] : 0;

    /// <summary>The parking bar's fill, 0 to 1.</summary>
    public float ParkingFill => parkingImage?.FillAmount ?? 0;

    protected override void Start()
    {
        levelNo = TruckLevels.Current();
        InitializePanels();
    }

    public void InitializePanels()
    {
        for (var i = 0; i < timeLeft.Length; i++) timeLeft[i] = StartSeconds;
        if (parkingImage != null) parkingImage.FillAmount = 0;
        levelCompletePanel?.SetActive(false);
    }

    protected override void Update()
    {
        TimeLeft();
        TimeInMinutes(timeLeft[levelNo]);
        if (timeLeft[levelNo] < 0) LevelFailed();
    }

    public void TimeLeft() => timeLeft[levelNo] -= Time.DeltaTime;

    /// <summary>Writes the time as minutes and seconds, each as two digits split by a space ("0 4 : 5 9").</summary>
    public void TimeInMinutes(float time)
    {
        var minutes = (int)(time / 60) % 60;
        var seconds = (int)(time % 60);
        if (minutes == shownMinutes && seconds == shownSeconds && timerText?.Content.Length > 0) return;
        shownMinutes = minutes;
        shownSeconds = seconds;
        if (timerText != null) timerText.Content = TimerTexts.Of(minutes, seconds);
    }

    /// <summary>Ends the level as lost by water: no later path shows another result panel.</summary>
    public void MarkLost()
    {
        LevelWin = true;
        LevelLost = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (parkingImage is null) return;
        if (other.SceneObject.Tag == PlayerTag) parkingImage.FillAmount = Mathf.Clamp01(parkingImage.FillAmount + FillPerStep);
        if (parkingImage.FillAmount >= 1) LevelComplete();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (parkingImage != null && other.SceneObject.Tag == PlayerTag) parkingImage.FillAmount = 0;
    }

    public void LevelComplete()
    {
        // A lost level stays lost: a truck that parks behind the lost panel opens no level.
        if (LevelLost) return;
        Log.Write("Level Complete");
        SoundManager.PlaySound(SoundManager.NameOfSounds.LevelComplete);
        SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
        // The level played, as read at set-up: the win panel advances the stored number as soon as it opens, and
        // a later step in the full zone must not take that for a win of the following level.
        var level = levelNo;
        Log.Write("current level = " + level.ToString(CultureInfo.InvariantCulture));
        // The opened level, the score, the coins and the level to play next are saved together.
        var seconds = StartSeconds - TimeRemaining;
        using (Prefs.Transaction())
        {
            var unlocked = BrawnManager.TruckLevelsUnlocked();
            Log.Write("total unlocked level = " + unlocked.ToString(CultureInfo.InvariantCulture));
            if (unlocked <= level + 1 && unlocked <= 9)
            {
                Prefs.SetInt(PrefKeys.TotalLevelUnlocked, unlocked + 1);
                Prefs.Save();
                Log.Write("done");
            }
            AudioListener.Pause = true;
            if (LevelWin) return;
            LevelWin = true;
            WinScore.Award(level, seconds, comfort?.Percent);
            WinScore.ProgressAdvanced(LevelFlow.AdvanceAfterWin());
        }
        // The record is saved; the run's path follows it as the level's ghost.
        ghost?.SaveAfterWin(seconds);
        UIManager.Instance.ShowPanel(ResultPanels.Win);
    }

    public void LevelFailed()
    {
        // Below zero this runs every frame; asking for the cues each time would restart the music every frame and
        // leave the player with a buzz, so they are asked for once.
        if (!failCuesRequested)
        {
            failCuesRequested = true;
            SoundManager.PlaySound(SoundManager.NameOfSounds.LevelFail);
            SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
        }
        if (LevelWin) return;
        LevelWin = true;
        LevelLost = true;
        LostPanel.NextReason = LostReason.TimeUp;
        UIManager.Instance.ShowPanel(ResultPanels.Lost);
    }
}
