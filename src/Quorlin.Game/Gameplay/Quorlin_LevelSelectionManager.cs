using System.Globalization;
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.I18n;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The truck game's level selection: open levels can be played, locked ones show their lock, and a press on a
/// locked level offers a rewarded video that opens the next level in order.
/// Level indexes on the buttons count from 1.
/// </summary>
public sealed class Quorlin_LevelSelectionManager : Component
{
    public const string UnlockedToastChinese = "视频观看完成，关卡已解锁";
    public const string UnlockedToastEnglish = "Video viewing complete, level unlocked";
    public const string FailedToastChinese = "视频未看完，关卡无法解锁";
    public const string FailedToastEnglish = "The level cannot be unlocked until the video is finished";

    public SceneObject[] lockImages = Array.Empty<SceneObject>();
    public Button[] levelSlidesButtons = Array.Empty<Button>();
    public SceneObject? loadingScreen;
    public Image? ADshowYN;
    public int totalUnlockedLevel;

    private bool loading;

    protected override void Start()
    {
        Time.TimeScale = 1;
        // The level's pause card leads here with the sound still paused; the menu is never left mute.
        AudioListener.Pause = false;
        SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
        loadingScreen?.SetActive(false);
        LockAll();
        CheckUnlockedLevels();
    }

    private void LockAll()
    {
        for (var i = 0; i < lockImages.Length; i++) lockImages[i]?.SetActive(true);
    }

    public void CheckUnlockedLevels()
    {
        totalUnlockedLevel = BrawnManager.TruckLevelsUnlocked();
        Prefs.SetInt(PrefKeys.TotalLevelUnlocked, totalUnlockedLevel);
        Prefs.Save();
        Log.Write("total unlocked level = " + totalUnlockedLevel.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < totalUnlockedLevel && i < lockImages.Length; i++) lockImages[i]?.SetActive(false);
        for (var i = Math.Max(0, totalUnlockedLevel); i < levelSlidesButtons.Length; i++)
            if (levelSlidesButtons[i] != null) levelSlidesButtons[i].Interactable = false;
    }

    public void LevelClicked(int index)
    {
        if (loading) return;
        loading = true;
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, index - 1);
        Prefs.Save();
        loadingScreen?.SetActive(true);
        AdShow.AdLoad();
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        var op = Scenes.LoadAsync(TruckScenes.GamePlay);
        if (!op.IsDone) AdShow.AdLoadEnd();
    }

    public void LockNum(int index)
    {
        if (totalUnlockedLevel < index) ADshowYN?.SceneObject.SetActive(true);
    }

    public void ADVshowY()
    {
        ClientIdeSystem.Control(ClientIde.Video, "unlock", true, (bool ok) =>
        {
            if (ok)
            {
                AdShow.AdAlert(UnlockedToastChinese, UnlockedToastEnglish);
                ADunlockLevel();
            }
            else
            {
                AdShow.AdAlert(FailedToastChinese, FailedToastEnglish);
            }
        });
        ADshowYN?.SceneObject.SetActive(false);
    }

    public void ADVshowN()
    {
        ADshowYN?.SceneObject.SetActive(false);
        AdShow.AdLevelChoose();
    }

    public void Home()
    {
        if (loading) return;
        loading = true;
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        Scenes.LoadAsync(TruckScenes.MainMenu);
    }

    /// <summary>
    /// Opens the next level in order (never more than the ten there are), then shows the selection again.
    /// </summary>
    public void ADunlockLevel()
    {
        var count = Math.Min(Prefs.GetInt(PrefKeys.TotalLevelUnlocked, 1) + 1, TruckLevels.Count);
        Prefs.SetInt(PrefKeys.TotalLevelUnlocked, count);
        Prefs.Save();
        if (IsDestroyed) return;
        LockAll();
        CheckUnlockedLevels();
        Scenes.Load(TruckScenes.LevelSelection);
    }

    /// <summary>Into the garage's menu (trucks and free drives).</summary>
    public void Garage()
    {
        if (loading) return;
        loading = true;
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        loadingScreen?.SetActive(true);
        Scenes.LoadAsync(SceneNames.GarageMenu);
    }
}
