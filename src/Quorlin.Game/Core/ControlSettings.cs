using System.Globalization;
using Quorlin.Platform;

namespace Quorlin.Game.Core;

/// <summary>
/// The player's controls kept in the settings: each action's two keys under "Controls" + the action's name (the key
/// names separated by a space, "None" for an empty slot) and the steering sensitivity. A stored key the game does
/// not know, leaves that slot at its default; a key stored for two actions of one group stays with the first.
/// </summary>
public static class ControlSettings
{
    /// <summary>Keys no action may take: full screen and the dialogs' focus keys.</summary>
    public static readonly Key[] Reserved = { Key.F11, Key.Tab, Key.LeftShift };

    /// <summary>What <see cref="TryBind"/> did.</summary>
    public enum BindResult { Bound, Unchanged, Clash, Reserved }

    public static string KeyOf(InputAction a) => PrefKeys.ControlsPrefix + a;

    /// <summary>Loads the stored controls into <paramref name="map"/> (defaults for anything not stored or unusable).</summary>
    public static void Load(InputMap map)
    {
        map.ResetToDefaults();
        for (var i = 0; i < InputMap.ActionCount; i++)
        {
            var a = (InputAction)i;
            var text = Prefs.GetString(KeyOf(a), string.Empty);
            if (text.Length == 0) continue;
            var names = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var slot = 0; slot < InputMap.Slots && slot < names.Length; slot++)
            {
                if (!Enum.TryParse<Key>(names[slot], out var k) || !Enum.IsDefined(k) || k == Key.Count || k.IsGamepad()) continue;
                if (Array.IndexOf(Reserved, k) >= 0) continue;
                map.Set(a, slot, k);
            }
        }
        // A damaged file may give one key to two actions of a group: the later one loses it.
        for (var i = 0; i < InputMap.ActionCount; i++)
        {
            var a = (InputAction)i;
            for (var slot = 0; slot < InputMap.Slots; slot++)
                if (map.ClashOf(a, map.Get(a, slot)) is { } clash && clash < a) map.Set(a, slot, Key.None);
        }
        map.SteerSensitivity = Prefs.GetFloat(PrefKeys.SteerSensitivity, 1f);
    }

    /// <summary>Stores every action's keys and the sensitivity, and saves once.</summary>
    public static void Save(InputMap map)
    {
        using (Prefs.Transaction())
        {
            for (var i = 0; i < InputMap.ActionCount; i++)
            {
                var a = (InputAction)i;
                Prefs.SetString(KeyOf(a), map.Get(a, 0) + " " + map.Get(a, 1));
            }
            Prefs.SetFloat(PrefKeys.SteerSensitivity, map.SteerSensitivity);
            Prefs.Save();
        }
    }

    /// <summary>
    /// Binds <paramref name="k"/> to a slot of <paramref name="a"/> unless it is reserved or another action of the same
    /// group has it (<paramref name="clash"/> names that action); a bound key is saved at once.
    /// </summary>
    public static BindResult TryBind(InputMap map, InputAction a, int slot, Key k, out InputAction? clash)
    {
        clash = null;
        if (map.Get(a, slot) == k) return BindResult.Unchanged;
        if (Array.IndexOf(Reserved, k) >= 0) return BindResult.Reserved;
        clash = map.ClashOf(a, k);
        if (clash != null) return BindResult.Clash;
        // The same key in the action's other slot moves here.
        var other = 1 - slot;
        if (map.Get(a, other) == k) map.Set(a, other, map.Get(a, slot));
        map.Set(a, slot, k);
        Save(map);
        return BindResult.Bound;
    }

    public static void Reset(InputMap map)
    {
        map.ResetToDefaults();
        Save(map);
    }

    public static string Percent(float sensitivity) =>
        ((int)MathF.Round(sensitivity * 100)).ToString(CultureInfo.InvariantCulture) + " %";
}
