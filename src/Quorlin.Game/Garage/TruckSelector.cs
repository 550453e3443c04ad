using Quorlin.Game.Audio;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// The truck chooser: its children are the trucks on the stand, one shown at a time. Left and right step through
/// them, wrapping at both ends; confirming stores the choice under "TruckSelected" and goes on to the level list.
/// A stored number the garage no longer has shows the first truck.
/// </summary>
public sealed class TruckSelector : Component
{
    public List<SceneObject> truckList = new();
    public int index;
    public MinimapController? truckTransform;
    public SceneObject? loadingScreen;

    /// <summary>Raised after the truck on show changes, with its index.</summary>
    public event Action<int>? Changed;

    protected override void Awake()
    {
        index = Prefs.GetInt(PrefKeys.TruckSelected, 0);
        truckList.Clear();
        foreach (var child in Transform.Children) truckList.Add(child.SceneObject);
        if (truckList.Count == 0) return;
        if (index < 0 || index >= truckList.Count) index = 0;
        foreach (var t in truckList) t.SetActive(false);
        truckList[index].SetActive(true);
        if (truckTransform != null) truckTransform.Target = truckList[index].Transform;
    }

    protected override void Start()
    {
        Time.TimeScale = 1;
        SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
        Changed?.Invoke(index);
    }

    /// <summary>Tells the truck on show again (its figures changed in the workshop).</summary>
    public void Redraw() => Changed?.Invoke(index);

    public void ToggleLeft() => Show(index == 0 ? truckList.Count - 1 : index - 1);

    public void ToggleRight() => Show(index == truckList.Count - 1 ? 0 : index + 1);

    private void Show(int next)
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        if (truckList.Count == 0) return;
        truckList[index].SetActive(false);
        index = next;
        truckList[index].SetActive(true);
        if (truckTransform != null) truckTransform.Target = truckList[index].Transform;
        Changed?.Invoke(index);
    }

    public void ConfirmSelectButton()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        loadingScreen?.SetActive(true);
        Prefs.SetInt(PrefKeys.TruckSelected, index);
        Prefs.Save();
        Scenes.LoadAsync(GarageScenes.LevelSelection);
    }

    public void GotoMainMenu()
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        loadingScreen?.SetActive(true);
        Scenes.LoadAsync(GarageScenes.MainMenu);
    }
}
