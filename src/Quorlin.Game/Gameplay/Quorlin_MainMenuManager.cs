using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The truck game's part of the main menu: at start it sets normal speed, lifts the audio pause and asks for the
/// menu music; its button leads to the truck game's own level selection.
/// </summary>
public sealed class Quorlin_MainMenuManager : Component
{
    public SceneObject? loadingScreen;

    protected override void Start()
    {
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
    }

    public void LevelSelection()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        AdShow.AdLevelChoose();
        loadingScreen?.SetActive(true);
        ResultPanels.HideFrameOverlays();
        Scenes.LoadAsync(TruckScenes.LevelSelection);
    }

    /// <summary>No link is configured for more apps, so nothing opens.</summary>
    public void MoreApps()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        Application.OpenUrl(string.Empty);
    }

    /// <summary>No link is configured for rating, so nothing opens.</summary>
    public void RateUs()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        Application.OpenUrl(string.Empty);
    }
}
