using System.Text;
using System.Text.Json;
using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>
/// The desktop host's settings: built-in defaults, or a JSON file (<c>--host-config</c>). Keys (all optional):
/// <list type="bullet">
/// <item>"channel": the channel record sent for every "onChannelInfo" (an object, or its JSON text).</item>
/// <item>"video": "play" (the video screen), "succeed" or "fail"; "videoSeconds": the video's length (1 to 60).</item>
/// <item>"pictures": picture files (PNG or JPEG) by slot number, e.g. { "1": "start.png" }.</item>
/// <item>"operations": offers [{ "after": "1", "type": "Lucky bag rain", "delaySeconds": 3 }].</item>
/// <item>"bundles": scene bundle file paths, answered to "onAbPath".</item>
/// <item>"nativeAds": native-ad records by placement code; "iconAd": an icon-ad record.</item>
/// <item>"demoAds": false turns off the built-in demo ads (and their picture server on the loopback address).</item>
/// </list>
/// A file that cannot be read or holds a wrong value is reported in one log line and the defaults are used.
/// </summary>
public sealed class HostConfig
{
    public const long MaxFileBytes = 1024 * 1024;
    public const long MaxPictureBytes = 8 * 1024 * 1024;

    public const string DefaultChannel =
        "{\"channelName\":\"other\",\"platform\":\"Pc\",\"mail\":\"\",\"moreGames\":true,\"ysclBtn\":true,\"showMail\":false," +
        "\"showAdIcon\":false,\"showExit\":true,\"showLogout\":false,\"showSideCard\":true,\"safeSize\":0}";

    public string ChannelJson { get; private init; } = DefaultChannel;

    public VideoMode Video { get; private init; } = VideoMode.Play;

    public float VideoSeconds { get; private init; } = 5f;

    public IReadOnlyDictionary<int, string> Pictures { get; private init; } = new Dictionary<int, string>();

    public IReadOnlyList<OperationOffer> Operations { get; private init; } = Array.Empty<OperationOffer>();

    public IReadOnlyList<string> Bundles { get; private init; } = Array.Empty<string>();

    public IReadOnlyDictionary<string, string> NativeAds { get; private init; } = new Dictionary<string, string>();

    public string? IconAd { get; private init; }

    /// <summary>The built-in demo ads, for placements and icon requests the config gives no record for.</summary>
    public bool DemoAds { get; private init; } = true;

    /// <summary>The application store's page base (http or https) for the garage's rate and more-games links.</summary>
    public string StorePage { get; private init; } = string.Empty;

    /// <summary>The application's identifier in that store.</summary>
    public string StoreAppId { get; private init; } = string.Empty;

    /// <summary>Where the config came from, for the log.</summary>
    public string Source { get; private init; } = "built-in defaults";

    public static HostConfig Defaults() => new();

    /// <summary>The config in <paramref name="path"/>, or the defaults (with one log line) when it cannot be used.</summary>
    public static HostConfig Load(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return Defaults();
        var bytes = SafeFile.TryReadAll(path, MaxFileBytes, out var problem);
        if (bytes is null) return Damaged(path, problem);
        string baseDir;
        try { baseDir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? Directory.GetCurrentDirectory(); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return Damaged(path, e.Message); }
        return Parse(new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF'), baseDir, path) ?? Defaults();
    }

    /// <summary>
    /// Reads config text; relative file paths are taken from <paramref name="baseDir"/>. Returns null (after logging
    /// one line) when the text is not a usable config.
    /// </summary>
    public static HostConfig? Parse(string json, string baseDir, string source)
    {
        using var doc = JsonUtil.TryParseDocument(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 32 }, out var unreadable);
        if (doc is null) return Fail(source, unreadable);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return Fail(source, "it is not a JSON object");

        var channel = DefaultChannel;
        if (root.TryGetProperty("channel", out var ch))
        {
            if (ch.ValueKind == JsonValueKind.Object) channel = ch.GetRawText();
            else if (ch.ValueKind == JsonValueKind.String && IsJsonObject(ch.GetString()!)) channel = ch.GetString()!;
            else return Fail(source, "\"channel\" must be an object or its JSON text");
            var problem = ChannelProblem(channel);
            if (problem != null) return Fail(source, problem);
        }

        var video = VideoMode.Play;
        if (root.TryGetProperty("video", out var v))
        {
            video = v.ValueKind == JsonValueKind.String ? v.GetString() switch
            {
                "play" => VideoMode.Play,
                "succeed" => VideoMode.Succeed,
                "fail" => VideoMode.Fail,
                _ => (VideoMode)(-1),
            } : (VideoMode)(-1);
            if (!Enum.IsDefined(video)) return Fail(source, "\"video\" must be \"play\", \"succeed\" or \"fail\"");
        }

        var seconds = 5f;
        if (root.TryGetProperty("videoSeconds", out var vs))
        {
            if (vs.ValueKind != JsonValueKind.Number || !vs.TryGetSingle(out seconds) || !(seconds is >= 1f and <= 60f))
                return Fail(source, "\"videoSeconds\" must be a number from 1 to 60");
        }

        var pictures = new Dictionary<int, string>();
        if (root.TryGetProperty("pictures", out var pics))
        {
            if (pics.ValueKind != JsonValueKind.Object) return Fail(source, "\"pictures\" must map slot numbers to files");
            foreach (var p in pics.EnumerateObject())
            {
                if (!int.TryParse(p.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var slot)
                    || p.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.Value.GetString()))
                    return Fail(source, "\"pictures\" must map slot numbers to files");
                pictures[slot] = Resolve(baseDir, p.Value.GetString()!);
            }
        }

        var ops = new List<OperationOffer>();
        if (root.TryGetProperty("operations", out var opsEl))
        {
            if (opsEl.ValueKind != JsonValueKind.Array) return Fail(source, "\"operations\" must be a list");
            foreach (var o in opsEl.EnumerateArray())
            {
                if (o.ValueKind != JsonValueKind.Object
                    || !o.TryGetProperty("after", out var after) || after.ValueKind is not (JsonValueKind.String or JsonValueKind.Number)
                    || !o.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
                    return Fail(source, "each operation needs \"after\" and \"type\"");
                var delay = 1f;
                if (o.TryGetProperty("delaySeconds", out var d) && (d.ValueKind != JsonValueKind.Number || !d.TryGetSingle(out delay) || !(delay is >= 0f and <= 600f)))
                    return Fail(source, "\"delaySeconds\" must be a number from 0 to 600");
                var afterText = after.ValueKind == JsonValueKind.String ? after.GetString()! : after.GetRawText();
                ops.Add(new OperationOffer(afterText, type.GetString()!, delay));
            }
        }

        var bundles = new List<string>();
        if (root.TryGetProperty("bundles", out var b))
        {
            if (b.ValueKind != JsonValueKind.Array) return Fail(source, "\"bundles\" must be a list of files");
            foreach (var e in b.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String) return Fail(source, "\"bundles\" must be a list of files");
                var s = e.GetString()!;
                bundles.Add(s.Length == 0 ? s : Resolve(baseDir, s));
            }
        }

        var native = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root.TryGetProperty("nativeAds", out var n))
        {
            if (n.ValueKind != JsonValueKind.Object) return Fail(source, "\"nativeAds\" must map placement codes to ad records");
            foreach (var p in n.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) return Fail(source, "\"nativeAds\" must map placement codes to ad records");
                native[p.Name] = p.Value.GetRawText();
            }
        }

        string? icon = null;
        if (root.TryGetProperty("iconAd", out var ic))
        {
            if (ic.ValueKind != JsonValueKind.Object) return Fail(source, "\"iconAd\" must be an ad record");
            icon = ic.GetRawText();
        }

        var demoAds = true;
        if (root.TryGetProperty("demoAds", out var da))
        {
            if (da.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail(source, "\"demoAds\" must be true or false");
            demoAds = da.GetBoolean();
        }

        string storePage = string.Empty, storeApp = string.Empty;
        if (root.TryGetProperty("store", out var st))
        {
            if (st.ValueKind != JsonValueKind.Object
                || !st.TryGetProperty("page", out var page) || page.ValueKind != JsonValueKind.String
                || !st.TryGetProperty("appId", out var app) || app.ValueKind != JsonValueKind.String)
                return Fail(source, "\"store\" must have a \"page\" address and an \"appId\"");
            storePage = page.GetString()!;
            storeApp = app.GetString()!;
            if (storePage.Length > 0 && !(Uri.TryCreate(storePage, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)))
                return Fail(source, "\"store\" \"page\" must be an http or https address");
        }

        return new HostConfig
        {
            StorePage = storePage,
            StoreAppId = storeApp,
            ChannelJson = channel,
            Video = video,
            VideoSeconds = seconds,
            Pictures = pictures,
            Operations = ops,
            Bundles = bundles,
            NativeAds = native,
            IconAd = icon,
            DemoAds = demoAds,
            Source = source,
        };
    }

    /// <summary>The game reads only a JSON object as a channel record; anything else would leave its requests unanswered.</summary>
    private static bool IsJsonObject(string text)
    {
        using var doc = JsonUtil.TryParseDocument(text, default, out _);
        return doc?.RootElement.ValueKind == JsonValueKind.Object;
    }

    private static readonly string[] ChannelTexts = { "mail", "entrance", "SCIauthor", "SCInumber" };
    private static readonly string[] ChannelFlags = { "moreGames", "ysclBtn", "showMail", "showAdIcon", "showExit", "showLogout", "showSideCard" };
    private static readonly string[] ChannelNumbers = { "safeSize", "AGE" };

    /// <summary>
    /// Why the game could not read this channel record, or null. The game stops reading a record at a value of the
    /// wrong kind and then answers no channel request, so such a record is refused here rather than sent.
    /// </summary>
    private static string? ChannelProblem(string record)
    {
        using var doc = JsonDocument.Parse(record);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var v = p.Value;
            var readable = p.Name switch
            {
                "channelName" => v.ValueKind == JsonValueKind.String && ClientIdeMessage.TryParseMember(v.GetString()!, out Channel _),
                "platform" => v.ValueKind == JsonValueKind.String && ClientIdeMessage.TryParseMember(v.GetString()!, out Quorlin.Game.Bridge.Platform _),
                _ when ChannelTexts.Contains(p.Name) => v.ValueKind == JsonValueKind.String,
                _ when ChannelFlags.Contains(p.Name) => v.ValueKind is JsonValueKind.True or JsonValueKind.False,
                _ when ChannelNumbers.Contains(p.Name) => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _),
                _ => true,
            };
            if (!readable) return $"\"channel\" key \"{p.Name}\" holds a value the game cannot read";
        }
        return null;
    }

    private static string Resolve(string baseDir, string path) => Path.IsPathRooted(path) ? path : Path.GetFullPath(Path.Combine(baseDir, path));

    private static HostConfig Damaged(string path, string why)
    {
        Fail(path, why);
        return Defaults();
    }

    private static HostConfig? Fail(string source, string why)
    {
        Log.Failure($"host config '{source}' cannot be used: {why}; using the built-in defaults");
        return null;
    }

    /// <summary>The base64 text of the configured picture for <paramref name="slot"/>, or "" for the game's own.</summary>
    public string PictureBase64(int slot)
    {
        if (!Pictures.TryGetValue(slot, out var path)) return string.Empty;
        var bytes = SafeFile.TryReadAll(path, MaxPictureBytes, out var problem);
        if (bytes is null)
        {
            Log.Failure($"host picture for slot {slot} ('{path}') cannot be used ({problem}); the game's own picture is used");
            return string.Empty;
        }
        if (Texture2D.Decode(bytes) is null)
        {
            Log.Failure($"host picture for slot {slot} ('{path}') is not a PNG or JPEG picture; the game's own picture is used");
            return string.Empty;
        }
        return Convert.ToBase64String(bytes);
    }
}
