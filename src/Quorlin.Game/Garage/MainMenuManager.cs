using Quorlin.Game.Audio;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// The garage's menu: at start normal speed, sound on and the menu tune; its buttons lead to the truck chooser,
/// rate the game or show the publisher's other games in the store, and go back to the farm's main menu.
/// </summary>
public sealed class MainMenuManager : Component
{
    public SceneObject? loadingScreen;

    protected override void Start()
    {
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
    }

    public void TruckSelection()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        loadingScreen?.SetActive(true);
        Scenes.LoadAsync(GarageScenes.TruckChooser);
    }

    public void RateUs()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        if (StoreLinks.Configured) Application.OpenUrl(StoreLinks.RatePage);
    }

    public void More()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        if (StoreLinks.Configured) Application.OpenUrl(StoreLinks.PublisherPage);
    }

    /// <summary>Back to the farm's own main menu.</summary>
    public void Home()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        loadingScreen?.SetActive(true);
        Scenes.LoadAsync(TruckScenes.MainMenu);
    }
}
