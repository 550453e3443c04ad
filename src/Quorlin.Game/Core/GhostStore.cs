using System.Globalization;
using System.Runtime.CompilerServices;
using Quorlin.Platform;

namespace Quorlin.Game.Core;

/// <summary>
/// Where the ghosts of the best runs live: one file per level beside the save ("prefs.json.ghost-3"), written as the
/// save is (a temporary file renamed over the old one) and only by the game that holds the save's lock. They are kept
/// out of the store itself so that the store's many small saves (a coin, a sign-in) never rewrite a path of several
/// kilobytes. A store that is not a file (tests) keeps its ghosts in memory, with the same encoding.
/// <para>
/// A file that is not a ghost or is damaged is ignored with one log line (and replaced by the next ghost); a ghost
/// of an older route, from before the level changed, is dropped: deleted with one log line.
/// </para>
/// Whether ghosts are shown is a setting of its own (<see cref="ShowKey"/>, on unless turned off).
/// </summary>
public static class GhostStore
{
    public const string ShowKey = "Quorlin_ShowGhost";

    private static readonly ConditionalWeakTable<IPrefsStore, Dictionary<int, byte[]>> Memory = new();

    /// <summary>Whether the ghost of the best run drives along on the next tries.</summary>
    public static bool Show
    {
        get => Prefs.GetInt(ShowKey, 1) != 0;
        set
        {
            Prefs.SetInt(ShowKey, value ? 1 : 0);
            Prefs.Save();
        }
    }

    public static string FileName(int level) => "ghost-" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The file of a level's ghost, or null when the store is not a file.</summary>
    public static string? PathFor(int level) =>
        Prefs.Store is ISaveFile f ? SideFile.PathBeside(f.FilePath, FileName(level)) : null;

    /// <summary>The ghost of <paramref name="level"/> driven on <paramref name="route"/>, or null (see the class).</summary>
    public static GhostTrack? Load(int level, uint route)
    {
        byte[]? bytes;
        var path = PathFor(level);
        if (path is null)
        {
            if (!Memory.TryGetValue(Prefs.Store, out var kept) || !kept.TryGetValue(level, out bytes)) return null;
        }
        else
        {
            if (SafeFile.KindOf(path) == FileKind.Missing) return null;
            bytes = SafeFile.TryReadAll(path, GhostTrack.MaxBytes, out var problem);
            if (bytes is null)
            {
                Log.Failure($"ghost file {path} is not usable ({problem}); it is ignored");
                return null;
            }
        }
        var track = GhostTrack.Decode(bytes, level, route, out var found, out var why);
        if (track != null) return track;
        if (found == GhostTrack.Problem.Stale)
        {
            if (path is null) Memory.GetOrCreateValue(Prefs.Store).Remove(level);
            else SideFile.TryDelete(((ISaveFile)Prefs.Store).FilePath, path);
            Log.Write($"ghost of level {level} was driven on an older route; it is dropped");
        }
        else
        {
            Log.Failure($"ghost file {path ?? FileName(level)} is not usable ({why}); it is ignored");
        }
        return null;
    }

    /// <summary>Keeps <paramref name="track"/> as its level's ghost; false (with a log line) when it could not be written.</summary>
    public static bool Save(GhostTrack track)
    {
        var bytes = track.Encode();
        var path = PathFor(track.Level);
        if (path is null)
        {
            Memory.GetOrCreateValue(Prefs.Store)[track.Level] = bytes;
            return true;
        }
        var problem = SideFile.TryWrite(((ISaveFile)Prefs.Store).FilePath, path, bytes);
        if (problem is null) return true;
        Log.Failure($"ghost of level {track.Level} could not be written to {path} ({problem})");
        return false;
    }
}
