/*
 * Turns a JSON bundle file into checked scene descriptions and later builds objects from them.
 * Read resolves the path and loads the bytes, Parse checks the header and scene list, and
 * ReadScene checks each scene with the help of TryString and TryVector. Checking is all or
 * nothing: the first problem gives null and a message, and no partial bundle comes back.
 * BuildScene is a separate, later step that works from a finished BundleScene and needs no JSON.
 */
using System.Numerics;
using System.Text.Json;
using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// A scene bundle: a data file (JSON) naming scenes composed of registered prefabs with their placements. It never
/// carries code: every object is built by a prefab this game registered itself.
/// <code>
/// { "format": "quorlin-bundle", "version": 1,
///   "scenes": [ { "name": "Yard", "objects": [
///       { "prefab": "Env/Barn", "name": "Barn", "position": [0, 0, 12], "rotation": [0, 90, 0], "scale": [1, 1, 1] } ] } ] }
/// </code>
/// </summary>
public sealed class SceneBundle
{
    /// <summary>
    /// Compared exactly, including case, with the file's "format" value.
    /// </summary>
    public const string Format = "quorlin-bundle";
    public const int Version = 1;

    /// <summary>A bundle file larger than this is refused unread.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Both limits are inclusive and are tested before the list is walked: 64 scenes pass, 65
    /// refuse the whole bundle.
    /// </summary>
    private const int MaxScenes = 64;
    private const int MaxObjectsPerScene = 4096;

    /// <summary>
    /// Private, so an instance comes only from Parse, after its checks have passed.
    /// </summary>
    private SceneBundle(string path, IReadOnlyList<BundleScene> scenes)
    {
        Path = path;
        Scenes = scenes;
    }

    /// <summary>
    /// The full path when the bundle came through Read; otherwise the string given to Parse,
    /// unchanged.
    /// </summary>
    public string Path { get; }

    /// <summary>
    /// In file order, with unique names; empty when the file's scene list is empty.
    /// </summary>
    public IReadOnlyList<BundleScene> Scenes { get; }

    /// <summary>
    /// Reads and checks a bundle file. Returns null with <paramref name="error"/> set when the path is not a
    /// readable bundle: not a local file, too large, not JSON, the wrong format or version, or naming a prefab this
    /// game does not have.
    /// </summary>
    public static SceneBundle? Read(string path, out string error)
    {
        error = string.Empty;
        // An address with a scheme has to be stopped here, because GetFullPath could treat it as
        // an ordinary relative file name.
        if (string.IsNullOrWhiteSpace(path) || path.Contains("://", StringComparison.Ordinal))
        {
            error = $"'{path}' is not a bundle file path";
            return null;
        }
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"bundle file '{path}' could not be read: {e.Message}";
            return null;
        }
        var bytes = SafeFile.TryReadAll(full, MaxBytes, out var problem);
        if (bytes is null)
        {
            error = $"bundle file '{path}' cannot be used: {problem}";
            return null;
        }
        // From here on messages quote the full path, while the ones above quote the path as the
        // caller gave it.
        return Parse(full, bytes, out error);
    }

    /// <summary>Checks bundle content already in memory (see <see cref="Read"/>).</summary>
    public static SceneBundle? Parse(string path, ReadOnlyMemory<byte> json, out string error)
    {
        // The document is disposed on every return, so only copied strings and numbers may go into
        // the result, never a JsonElement. A bundle's own structure nests six levels, from the
        // root object down to a position array, well within the 16 allowed.
        using var doc = JsonUtil.TryParseDocument(json, new JsonDocumentOptions { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip }, out var unreadable);
        if (doc is null)
        {
            error = $"'{path}' is not a readable bundle: {unreadable}";
            return null;
        }
        error = string.Empty;
        var root = doc.RootElement;
        // The kind is tested first because TryGetProperty throws on anything but an object; the
        // checks below follow the same order for numbers and arrays.
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var f) || f.ValueKind != JsonValueKind.String || f.GetString() != Format)
        {
            error = $"'{path}' is not a scene bundle";
            return null;
        }
        // The version must be a JSON integer: the string "1" is refused, and so is 1.0, which
        // TryGetInt32 does not accept.
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var version) || version != Version)
        {
            error = $"'{path}' is a bundle of another version";
            return null;
        }
        if (!root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array || scenes.GetArrayLength() > MaxScenes)
        {
            error = $"'{path}' has no readable scene list";
            return null;
        }
        var list = new List<BundleScene>();
        foreach (var s in scenes.EnumerateArray())
        {
            var scene = ReadScene(s, out error);
            if (scene is null) { error = $"'{path}': {error}"; return null; }
            // Names are compared with case, so "Yard" and "yard" may stand in one bundle.
            if (list.Exists(x => x.Name == scene.Name)) { error = $"'{path}' names scene '{scene.Name}' twice"; return null; }
            list.Add(scene);
        }
        return new SceneBundle(path, list);
    }

    private static BundleScene? ReadScene(JsonElement s, out string error)
    {
        error = string.Empty;
        // TryString must come after the object test, and a name has to be 1 to 128 characters
        // long.
        if (s.ValueKind != JsonValueKind.Object || !TryString(s, "name", out var name) || name.Length == 0 || name.Length > 128)
        {
            error = "a scene has no name";
            return null;
        }
        var objects = new List<BundleObject>();
        // A scene without "objects" is valid and empty, but an "objects" that is present and not
        // an array, even null, is refused.
        if (s.TryGetProperty("objects", out var objs))
        {
            if (objs.ValueKind != JsonValueKind.Array || objs.GetArrayLength() > MaxObjectsPerScene)
            {
                error = $"scene '{name}' has no readable object list";
                return null;
            }
            foreach (var o in objs.EnumerateArray())
            {
                if (o.ValueKind != JsonValueKind.Object || !TryString(o, "prefab", out var prefab) || prefab.Length == 0)
                {
                    error = $"scene '{name}' has an object without a prefab";
                    return null;
                }
                // Checked while reading, so an unknown prefab refuses the bundle before any of its
                // scenes is built.
                if (!Resources.HasPrefab(prefab))
                {
                    error = $"scene '{name}' uses prefab '{prefab}', which this game does not have";
                    return null;
                }
                // A missing name, or one that is not a string, is no error: it becomes null and
                // BuildScene leaves the instance's name alone.
                var objName = TryString(o, "name", out var n) ? n : null;
                if (!TryVector(o, "position", Vector3.Zero, out var pos) || !TryVector(o, "rotation", Vector3.Zero, out var rot)
                    || !TryVector(o, "scale", Vector3.One, out var scale))
                {
                    error = $"scene '{name}' has a placement that is not three numbers";
                    return null;
                }
                objects.Add(new BundleObject(prefab, objName, pos, rot, scale));
            }
        }
        return new BundleScene(name, objects);
    }

    /// <summary>
    /// Returns false both for a missing key and for a value that is not a string; the caller must
    /// already know that o is an object.
    /// </summary>
    private static bool TryString(JsonElement o, string key, out string value)
    {
        value = string.Empty;
        if (!o.TryGetProperty(key, out var e) || e.ValueKind != JsonValueKind.String) return false;
        value = e.GetString() ?? string.Empty;
        return true;
    }

    /// <summary>
    /// A missing key counts as success and gives the absent value, so false means present but
    /// malformed. For example, [0, 90, 0] gives that vector, while [1, 1] and null give false.
    /// </summary>
    private static bool TryVector(JsonElement o, string key, Vector3 absent, out Vector3 value)
    {
        value = absent;
        if (!o.TryGetProperty(key, out var e)) return true;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) return false;
        Span<float> v = stackalloc float[3];
        var i = 0;
        foreach (var n in e.EnumerateArray())
        {
            // The finite test is needed because a number too large for a float, such as 1e999, can
            // be read as infinity without TryGetSingle failing.
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetSingle(out v[i]) || !float.IsFinite(v[i])) return false;
            i++;
        }
        value = new Vector3(v[0], v[1], v[2]);
        return true;
    }

    /// <summary>Builds one of the bundle's scenes into the scene being loaded.</summary>
    internal static void BuildScene(BundleScene def)
    {
        foreach (var o in def.Objects)
        {
            // Looked up again, since reading only proved that the prefab existed then; one that is
            // missing now costs its own object, not the rest of the scene.
            var prefab = Resources.Load(o.Prefab);
            if (prefab is null)
            {
                Log.Write($"bundle scene '{def.Name}': prefab '{o.Prefab}' is gone; skipped");
                continue;
            }
            var obj = Resources.Instantiate(prefab);
            if (o.Name != null) obj.Name = o.Name;
            obj.Transform.LocalPosition = o.Position;
            obj.Transform.LocalEulerAngles = o.Rotation;
            obj.Transform.LocalScale = o.Scale;
        }
    }
}
