using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The stored states of one shop's items: the key of item i is the prefix followed by i and holds 0 (or nothing)
/// for not owned, 1 for owned and 2 for in use; the key of the item in use holds its id. Every change is saved at once.
/// </summary>
public sealed class ItemStates
{
    public const int NotOwned = 0;
    public const int Owned = 1;
    public const int InUse = 2;

    private readonly string prefix;
    private readonly string currentKey;

    public ItemStates(string prefix, string currentKey)
    {
        this.prefix = prefix;
        this.currentKey = currentKey;
    }

    public int Get(int id) => Prefs.GetInt(PrefKeys.Numbered(prefix, id), NotOwned);

    private void Set(int id, int state) => Prefs.SetInt(PrefKeys.Numbered(prefix, id), state);

    /// <summary>On a fresh store the first item is put in use (its key and the current key), and the store saved.</summary>
    public void PutFirstInUseOnce()
    {
        if (Get(0) != NotOwned) return;
        Set(0, InUse);
        Prefs.SetInt(currentKey, 0);
        Prefs.Save();
    }

    /// <summary>Marks an item owned and saves.</summary>
    public void Own(int id)
    {
        Set(id, Owned);
        Prefs.Save();
    }

    /// <summary>Every item of the <paramref name="count"/> in use goes back to owned, then <paramref name="id"/> is in use.</summary>
    public void PutInUse(int count, int id)
    {
        for (var i = 0; i < count; i++)
            if (Get(i) == InUse) Set(i, Owned);
        Set(id, InUse);
        Prefs.SetInt(currentKey, id);
        Prefs.Save();
    }
}
