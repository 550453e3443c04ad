using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// The free drives' plain in-level menu: no sound cues, no audio pause, no host calls. Pausing stops the game
/// clock; a restart reloads the drive itself. Esc or the gamepad's start button closes the card that is open, or
/// pauses the running drive; on its cards the keys work as on every overlay (the back key, the focus ring).
/// </summary>
public sealed class GUIManager : Component
{
    public SceneObject? tipsPanel;
    public SceneObject? pausePanel;
    public SceneObject? loadingScreen;

    /// <summary>Set while the drive's result card is up: Esc no longer pauses.</summary>
    public bool Finished { get; set; }

    protected override void Start() => pausePanel?.SetActive(false);

    protected override void Update()
    {
        if (!Input.Pressed(InputAction.Pause)) return;
        if (loadingScreen is { ActiveSelf: true }) return;
        // A pause key that is also the back key (Esc) belongs to the card's back key (its go or resume button);
        // Start (or a pause key of its own) still closes the cards.
        if (BackKey.AnyShowing || BackKey.AnsweredThisFrame)
        {
            if (Input.Pressed(InputAction.Back)) return;
            if (tipsPanel is { ActiveSelf: true }) HideTipsPanel();
            else if (pausePanel is { ActiveSelf: true }) HidePausePanel();
            return;
        }
        if (Finished) return;
        ShowPausePanel();
    }

    public void ShowPausePanel()
    {
        Time.TimeScale = 0;
        pausePanel?.SetActive(true);
    }

    public void HidePausePanel()
    {
        Time.TimeScale = 1;
        pausePanel?.SetActive(false);
    }

    public void HideTipsPanel()
    {
        Time.TimeScale = 1;
        tipsPanel?.SetActive(false);
    }

    public void GotoHomeMenu()
    {
        loadingScreen?.SetActive(true);
        Scenes.LoadAsync(TruckScenes.MainMenu);
    }

    /// <summary>Runs the drive again from the start; the drive sets normal speed as it starts.</summary>
    public void RestartLevel()
    {
        loadingScreen?.SetActive(true);
        Scenes.Load(Scenes.ActiveSceneName);
    }

    public void GoToNextLevel()
    {
        loadingScreen?.SetActive(true);
        Scenes.LoadAsync(TruckScenes.LevelSelection);
    }
}
