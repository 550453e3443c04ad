using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// The cargo carousel in front of a trail: its items stand on the stand, and every item sharing the tag of the one
/// chosen shows together. Right and left step a position through the list the way the carousel always has (a
/// press shows the group at the position, then moves it); the group on show when the trail starts is the truck's
/// load there, stored under "TrailCargo".
/// <para>
/// A left press right after the position ran past the end (it only gets there by right presses) steps back from
/// the last item, as if the position were on it, instead of reaching past the list.
/// </para>
/// </summary>
public sealed class TruckSelection : Component
{
    public List<SceneObject> itemList = new();
    public int itemSpot;
    public SceneObject? mainMenuPanel;
    public SceneObject? truckSelectionPanel;

    /// <summary>The item whose group is on show.</summary>
    public int Shown { get; private set; }

    /// <summary>Raised after a group is shown, with the index of the item chosen.</summary>
    public event Action<int>? Changed;

    protected override void Start()
    {
        for (var i = 0; i < itemList.Count; i++) itemList[i]?.SetActive(i == 0);
        Shown = 0;
        Changed?.Invoke(0);
    }

    public void ShowItems(SceneObject item)
    {
        for (var i = 0; i < itemList.Count; i++)
        {
            var on = itemList[i].Tag == item.Tag;
            itemList[i].SetActive(on);
            if (itemList[i] == item) Shown = i;
        }
        Changed?.Invoke(Shown);
    }

    public void RightSelection()
    {
        if (itemSpot == itemList.Count) itemSpot = 0;
        if (itemSpot < itemList.Count)
        {
            ShowItems(itemList[itemSpot]);
            itemSpot++;
        }
    }

    public void LeftSelection()
    {
        if (itemSpot < 0 || itemList.Count == 0) return;
        if (itemSpot >= itemList.Count) itemSpot = itemList.Count - 1;
        ShowItems(itemList[itemSpot]);
        itemSpot--;
        if (itemSpot <= 0) itemSpot = itemList.Count - 1;
    }

    public void GotoMainMenu()
    {
        truckSelectionPanel?.SetActive(false);
        mainMenuPanel?.SetActive(true);
    }

    public void PlayTheGame()
    {
        Prefs.SetInt(PrefKeys.TrailCargo, Shown);
        Prefs.Save();
        Scenes.LoadAsync(GarageScenes.CountryTrail);
    }
}
