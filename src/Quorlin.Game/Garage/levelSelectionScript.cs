using Quorlin.Game.Audio;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// The country trails' list: trail i (from 0) is open while i is below "ForestLevelUnlocked" (at least the first).
/// Choosing an open trail stores it under "forestLevelNumber", shows the loading card and, two seconds of real time
/// later (the wait holds even at time scale 0), goes on to the cargo carousel in front of the trail.
/// </summary>
public sealed class levelSelectionScript : Component
{
    public const float PlayWaitSeconds = 2f;

    /// <summary>The lock covers of the trails, in order.</summary>
    public SceneObject[] forestLevels = Array.Empty<SceneObject>();
    public Button[] slides = Array.Empty<Button>();

    /// <summary>The trails' list itself (the tab is open while it is on).</summary>
    public SceneObject? forestLevel;
    public SceneObject? Loading;

    /// <summary>The hint that more trails open by finishing one; hidden once all ten are open.</summary>
    public SceneObject? unlockAllLevels;
    public Button? playButton;
    public int totalUnlockedLevel;

    private bool playing;

    protected override void Start()
    {
        Time.TimeScale = 1;
        if (playButton != null) playButton.Interactable = false;
        Loading?.SetActive(false);
        foreach (var l in forestLevels) l?.SetActive(true);
        forestLevel?.SetActive(false);
        CheckUnlocked();
        forestLevel?.SetActive(true);
    }

    private void CheckUnlocked()
    {
        var n = Prefs.GetInt(PrefKeys.ForestLevelUnlocked, 1);
        totalUnlockedLevel = n;
        if (n >= 1)
        {
            for (var i = 0; i < n && i < forestLevels.Length; i++) forestLevels[i]?.SetActive(false);
            if (n >= GarageScenes.LevelCount) unlockAllLevels?.SetActive(false);
        }
        for (var i = Math.Max(0, n); i < slides.Length; i++)
            if (slides[i] != null) slides[i].Interactable = false;
    }

    public void forestLevelClicked(int index)
    {
        if (playButton != null) playButton.Interactable = true;
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        Prefs.SetInt(PrefKeys.ForestLevelNumber, index);
        Prefs.Save();
        StartPlay();
    }

    public void playuttonlicked() => StartPlay();

    private void StartPlay()
    {
        if (playing) return;
        playing = true;
        StartRoutine(Play());
    }

    private System.Collections.IEnumerator Play()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        Loading?.SetActive(true);
        yield return new WaitRealSeconds(PlayWaitSeconds);
        Scenes.LoadAsync(GarageScenes.Cargo);
    }

    public void ForestLevelClicked() => forestLevel?.SetActive(true);

    public void BackToModeSelection() => forestLevel?.SetActive(false);

    public void UnlockAll() => SoundManager.PlaySound(SoundManager.NameOfSounds.Button);

    public void Home()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        Scenes.LoadAsync(GarageScenes.MainMenu);
    }
}
