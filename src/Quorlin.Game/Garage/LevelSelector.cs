using Quorlin.Game.Audio;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// The parking practice's ten bays: bay K opens once K levels of the truck game are open ("TotalLevelUnlocked").
/// A bay's button stores its number (from 0 under "LevelNumber", from 1 under "CurrentLevel") and starts the
/// practice drive. The locks take the presses of closed bays in the layout; the handlers do not check them.
/// </summary>
public sealed class LevelSelector : Component
{
    public int index;
    public SceneObject? loadingScreen;
    public SceneObject[] lockImagesList = Array.Empty<SceneObject>();

    protected override void Start()
    {
        loadingScreen?.SetActive(false);
        SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
        LockLevels();
    }

    public void LockLevels()
    {
        var n = Core.BrawnManager.TruckLevelsUnlocked();
        for (var i = 0; i < lockImagesList.Length; i++) lockImagesList[i]?.SetActive(i >= n);
    }

    public void Level1() => Level(1);
    public void Level2() => Level(2);
    public void Level3() => Level(3);
    public void Level4() => Level(4);
    public void Level5() => Level(5);
    public void Level6() => Level(6);
    public void Level7() => Level(7);
    public void Level8() => Level(8);
    public void Level9() => Level(9);
    public void Level10() => Level(10);

    /// <summary>The handler of level <paramref name="k"/> (1 to 10), for buttons made in a loop.</summary>
    public void Level(int k)
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        index = k - 1;
        Prefs.SetInt(PrefKeys.LevelNumber, k - 1);
        Prefs.SetInt(PrefKeys.CurrentLevel, k);
        Prefs.Save();
        loadingScreen?.SetActive(true);
        Scenes.LoadAsync(GarageScenes.ParkingPractice);
    }

    public void GotoMainMenu()
    {
        loadingScreen?.SetActive(true);
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        Scenes.LoadAsync(GarageScenes.MainMenu);
    }
}
