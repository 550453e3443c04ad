using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The truck level's own menus: the how-to-play card shown one second into the level (the game waits, silent, at
/// time scale 0 until it is closed; once a level's full card has been read, its later starts show a short card
/// that any key or a tap closes), the pause card, and restart, level choice and home.
/// <para>
/// Esc or the gamepad's start button closes the card that is open, or pauses the running level. A restart runs the
/// level from the start at normal speed, even when it is asked for from the pause card.
/// </para>
/// </summary>
public sealed class Quorlin_GUIManager : Component
{
    public const float TipsDelaySeconds = 1f;

    public SceneObject? tipsPanel;

    /// <summary>The short card shown instead of <see cref="tipsPanel"/> on a level whose full card was read before.</summary>
    public SceneObject? tipsShortPanel;

    /// <summary>The zero-based level these cards belong to (its "how to play" record).</summary>
    public int level;

    public SceneObject? pausePanel;
    public SceneObject? loadingScreen;

    /// <summary>Says whether the level has ended, so Esc no longer pauses; set by the scene.</summary>
    public Quorlin_LevelEndFinalPosition? levelEnd;

    private bool leaving;

    public bool TipsShown => tipsPanel is { ActiveSelf: true } || tipsShortPanel is { ActiveSelf: true };

    /// <summary>True when this start shows the short card: the level's full card was read before.</summary>
    public bool ShortTips => tipsShortPanel != null && Prefs.GetInt(PrefKeys.Numbered(PrefKeys.TipsSeenPrefix, level), 0) == 1;

    public bool PauseShown => pausePanel is { ActiveSelf: true };

    protected override void Start() => Invoke(InitializePanels, TipsDelaySeconds);

    public void InitializePanels()
    {
        AudioListener.Pause = true;
        if (ShortTips) tipsShortPanel!.SetActive(true);
        else tipsPanel?.SetActive(true);
        Time.TimeScale = 0;
        AdShow.AdInGamePause();
        pausePanel?.SetActive(false);
    }

    public void HideTipsPanel()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        if (tipsPanel is { ActiveSelf: true } && !ShortTips)
        {
            Prefs.SetInt(PrefKeys.Numbered(PrefKeys.TipsSeenPrefix, level), 1);
            Prefs.Save();
        }
        tipsPanel?.SetActive(false);
        tipsShortPanel?.SetActive(false);
    }

    public void ShowPausePanel()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        Time.TimeScale = 0;
        AudioListener.Pause = true;
        SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
        pausePanel?.SetActive(true);
        AdShow.AdPause();
    }

    public void HidePausePanel()
    {
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        pausePanel?.SetActive(false);
    }

    public void GotoHomeMenu()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        loadingScreen?.SetActive(true);
        ResultPanels.HideFrameOverlays();
        Scenes.LoadAsync(TruckScenes.MainMenu);
    }

    /// <summary>Plays the same level again from its start, at normal speed (a restart from the pause card too).</summary>
    public void RestartLevel()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        loadingScreen?.SetActive(true);
        Time.TimeScale = 1;
        Scenes.Load(Scenes.ActiveSceneName);
    }

    public void GoToNextLevel()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        loadingScreen?.SetActive(true);
        ResultPanels.HideFrameOverlays();
        Scenes.LoadAsync(TruckScenes.LevelSelection);
        AdShow.AdLevelChoose();
    }

    protected override void Update()
    {
        if (leaving) return;
        // The short card goes with any key (a tap on it is its button's).
        if (tipsShortPanel is { ActiveSelf: true } && Runtime.Current.Input.FirstKeyDown() != Key.None)
        {
            if (Input.Pressed(InputAction.Back)) BackKey.Claim(SceneObject.Runtime);
            HideTipsPanel();
            return;
        }
        if (!Input.Pressed(InputAction.Pause)) return;
        // A pause key that is also the back key (Esc) belongs to the overlay on top; Start (or a pause key of its
        // own) still closes the truck's own cards.
        if (BackKey.AnyShowing || BackKey.AnsweredThisFrame)
        {
            if (Input.Pressed(InputAction.Back)) return;
            if (TipsShown) HideTipsPanel();
            else if (PauseShown) HidePausePanel();
            return;
        }
        if (levelEnd is not { LevelWin: false } || ResultPanels.FrameMenuOpen() || Time.TimeScale <= 0) return;
        ShowPausePanel();
    }
}
