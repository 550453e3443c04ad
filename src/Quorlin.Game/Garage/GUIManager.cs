using Quorlin.Game.Gameplay;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// The free drives' plain in-level menu: no sound cues, no audio pause, no host calls. Pausing stops the game
/// clock; a restart reloads the drive itself. Esc or the gamepad's start button closes the card that is open, or
/// pauses the running drive; Enter starts the drive from the how-to card.
/// </summary>
#pragma warning disable IDE1006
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
        // Enter or the gamepad's A starts the drive from the how-to card, like its button.
        if (tipsPanel is { ActiveSelf: true } && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.GamepadA)))
        {
            HideTipsPanel();
            return;
        }
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.GamepadStart)) return;
        if (loadingScreen is { ActiveSelf: true }) return;
        if (tipsPanel is { ActiveSelf: true }) HideTipsPanel();
        else if (pausePanel is { ActiveSelf: true }) HidePausePanel();
        else if (!Finished) ShowPausePanel();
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
#pragma warning restore IDE1006
