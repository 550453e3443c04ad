using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// The host's one receiver. The host answers (and sometimes speaks first) by sending a message to the scene object
/// <see cref="ObjectName"/>; each public one-string method below is one message. The receiver owns every waiting
/// callback stored by <see cref="ClientIdeSystem"/> and the last channel configuration, and adapts the canvases and an
/// orthographic main camera to the screen after each scene load.
/// </summary>
/// <remarks>
/// Robustness: a malformed payload makes its message do nothing; nothing a payload holds can throw out of a message,
/// and a waiting callback is only removed once it has been served (a throwing callback is logged and counts as served).
/// A single slot is cleared after its callback returns, unless the callback itself stored a new request there.
/// </remarks>
public sealed class ClientIdeMessage : Component
{
    /// <summary>The scene object the host addresses its messages to.</summary>
    public const string ObjectName = "ClientIdeMessage";

    /// <summary>The one live receiver of the process.</summary>
    public static ClientIdeMessage? Instance;

    /// <summary>Orthographic size of the main camera as the current scene was loaded.</summary>
    public static float OldorthographicSize;

    public System.Action<bool>? Action;
    public readonly List<System.Action<Sprite?>?> ActionIMG = new();
    public readonly List<System.Action<ChannelObj>?> ActionCh = new();
    public readonly List<System.Action<bool>?> ActionBool = new();
    public System.Action<string>? ActionString;
    public System.Action<string[]>? ActionAb;

    public Channel initChannel;
    public string mail = string.Empty;
    public int AGE;
    public string SCIauthor = string.Empty;
    public string SCInumber = string.Empty;
    public bool showMail;
    public bool moreGames;
    public bool ysclBtn;
    public bool showAdIcon;
    public bool showLogout;
    public bool showExit;
    public bool showSideCard;
    public List<bool> entranceArr = new();

    /// <summary>Built-in pictures for "CustomizeImg" number n (entry n − 1) when the host sends none.</summary>
    public List<Sprite> customizeImgArr = new();

    public Platform platform = Platform.Null;
    public int safeSize;

    /// <summary>Design reference resolution.</summary>
    public int width = 1920;
    public int height = 1080;

    private const string ImageSeparator = "_ZQX_";
    private int videoVersion;
    private int policyVersion;
    private int abVersion;
    private bool subscribed;

    /// <summary>Forgets the process-wide receiver (a new runtime starts without one).</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        OldorthographicSize = 0f;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Log.Write("销毁自身");
            // Out of every search and message at once; the object itself goes at the end of the frame.
            SceneObject.SetActive(false);
            Destroy(SceneObject);
            return;
        }
        Log.Write("赋值自身instance");
        Instance = this;
        if (Transform.Parent is null) SceneObject.DontDestroyOnLoad(SceneObject);
        initChannel = Channel.Null;
        mail = string.Empty;
        showMail = false;
        moreGames = false;
        ysclBtn = false;
        showAdIcon = false;
        showLogout = false;
        showSideCard = false;
        platform = Platform.Null;
        safeSize = 0;
        ClientIdeSystem.Control(ClientIde.Ready);
    }

    protected override void Start()
    {
        if (Instance != this || subscribed) return;
        subscribed = true;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- slots filled by the facade ----------------------------------------------------------------------------

    internal void StoreVideo(System.Action<bool>? callback)
    {
        Action = callback;
        videoVersion++;
    }

    internal void StorePolicyText(System.Action<string>? callback)
    {
        ActionString = callback;
        policyVersion++;
    }

    internal void StoreAbPath(System.Action<string[]>? callback)
    {
        ActionAb = callback;
        abVersion++;
    }

    /// <summary>The record handed to channel callbacks, built from the stored fields.</summary>
    public ChannelObj CurrentChannel() => new(initChannel, platform, mail, moreGames, ysclBtn, showMail, showAdIcon,
        showLogout, showExit, showSideCard, safeSize, entranceArr, SCIauthor, SCInumber, AGE);

    // ---- messages ----------------------------------------------------------------------------------------------

    /// <summary>A rewarded video completed; an empty payload changes nothing.</summary>
    public void callMsg(string payload)
    {
        Log.Write("接收成功");
        if (string.IsNullOrEmpty(payload) || Action is null) return;
        ServeVideo(true);
    }

    /// <summary>A rewarded video failed or was skipped.</summary>
    public void callFail(string payload)
    {
        Log.Write("err：" + payload);
        if (Action is null) return;
        ServeVideo(false);
    }

    private void ServeVideo(bool success)
    {
        var cb = Action!;
        var version = videoVersion;
        Guard(() => cb(success), "video callback");
        if (videoVersion == version) Action = null;
    }

    /// <summary>The channel configuration ("" keeps the stored values); serves the oldest waiting channel callback.</summary>
    public void callChannel(string payload)
    {
        if (string.IsNullOrEmpty(payload))
        {
            Log.Write("使用默认参数");
        }
        else if (!ApplyChannelJson(payload))
        {
            return;
        }
        if (ActionCh.Count == 0) return;
        var cb = ActionCh[0];
        if (cb != null)
        {
            var record = CurrentChannel();
            Guard(() => cb(record), "channel callback");
        }
        RemoveServed(ActionCh, cb);
    }

    /// <summary>
    /// Reads the channel JSON key by key in table order. Returns false when a key holds the wrong kind of value
    /// (or the payload is no JSON object): the keys before it keep their new values, the later ones their old values.
    /// </summary>
    private bool ApplyChannelJson(string payload)
    {
        var doc = JsonUtil.TryParseDocument(payload, new JsonDocumentOptions { MaxDepth = 64 }, out var unreadable);
        if (doc is null)
        {
            Log.Write("channel record could not be read: " + Shorten(unreadable));
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Write("channel record could not be read: it is not a JSON object");
                return false;
            }
            return ReadEnum(root, "channelName", Channel.Null, v => initChannel = v)
                && ReadString(root, "mail", v => mail = v)
                && ReadBool(root, "moreGames", v => moreGames = v)
                && ReadBool(root, "ysclBtn", v => ysclBtn = v)
                && ReadBool(root, "showMail", v => showMail = v)
                && ReadBool(root, "showAdIcon", v => showAdIcon = v)
                && ReadBool(root, "showExit", v => showExit = v)
                && ReadBool(root, "showLogout", v => showLogout = v)
                && ReadEnum(root, "platform", Platform.Null, v => platform = v)
                && ReadBool(root, "showSideCard", v => showSideCard = v)
                && ReadInt(root, "safeSize", v => safeSize = v)
                && ReadEntrance(root)
                && ReadString(root, "SCIauthor", v => SCIauthor = v)
                && ReadString(root, "SCInumber", v => SCInumber = v)
                && ReadInt(root, "AGE", v => AGE = v);
        }
    }

    private static bool Mismatch(string key, JsonElement value)
    {
        Log.Write($"channel record: \"{key}\" holds {value.ValueKind}, which it cannot be; the rest is left as it was");
        return false;
    }

    private static bool ReadString(JsonElement root, string key, System.Action<string> store)
    {
        if (!root.TryGetProperty(key, out var v)) { store(string.Empty); return true; }
        if (v.ValueKind != JsonValueKind.String) return Mismatch(key, v);
        store(v.GetString() ?? string.Empty);
        return true;
    }

    private static bool ReadBool(JsonElement root, string key, System.Action<bool> store)
    {
        if (!root.TryGetProperty(key, out var v)) { store(false); return true; }
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Mismatch(key, v);
        store(v.GetBoolean());
        return true;
    }

    private static bool ReadInt(JsonElement root, string key, System.Action<int> store)
    {
        if (!root.TryGetProperty(key, out var v)) { store(0); return true; }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) return Mismatch(key, v);
        store(n);
        return true;
    }

    private static bool ReadEnum<T>(JsonElement root, string key, T absent, System.Action<T> store) where T : struct, Enum
    {
        if (!root.TryGetProperty(key, out var v)) { store(absent); return true; }
        if (v.ValueKind != JsonValueKind.String) return Mismatch(key, v);
        var text = v.GetString() ?? string.Empty;
        if (TryParseMember(text, out T member)) { store(member); return true; }
        Log.Write($"channel record: \"{key}\" names no known member: {Shorten(text)}; the rest is left as it was");
        return false;
    }

    /// <summary>An exact member name (with case), or a defined member's number as plain decimal digits.</summary>
    public static bool TryParseMember<T>(string text, out T member) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            if (!string.Equals(name, text, StringComparison.Ordinal)) continue;
            member = Enum.Parse<T>(name);
            return true;
        }
        if (text.Length is > 0 and <= 9 && text.All(char.IsAsciiDigit))
        {
            var n = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
            foreach (var value in Enum.GetValues<T>())
            {
                if (Convert.ToInt32(value, CultureInfo.InvariantCulture) != n) continue;
                member = value;
                return true;
            }
        }
        member = default;
        return false;
    }

    private bool ReadEntrance(JsonElement root)
    {
        if (!root.TryGetProperty("entrance", out var v)) { entranceArr = new List<bool>(); return true; }
        if (v.ValueKind != JsonValueKind.String) return Mismatch("entrance", v);
        entranceArr = StringToBoolList(v.GetString() ?? string.Empty, '_');
        return true;
    }

    /// <summary>
    /// "true"/"false" words (any case, blanks around) split at <paramref name="splitter"/>; one entry per piece, an
    /// unreadable piece is logged and counts as false. An empty input gives an empty list.
    /// </summary>
    public static List<bool> StringToBoolList(string input, char splitter)
    {
        var list = new List<bool>();
        if (string.IsNullOrEmpty(input)) return list;
        foreach (var piece in input.Split(splitter))
        {
            if (bool.TryParse(piece.Trim(), out var b)) list.Add(b);
            else
            {
                Log.Write("无法将字符串 '" + piece + "' 转换为布尔值");
                list.Add(false);
            }
        }
        return list;
    }

    /// <summary>
    /// A picture answer: the request number, "_ZQX_", then a base64 PNG or JPEG (or nothing: the built-in picture
    /// of that number). Serves the oldest waiting picture callback.
    /// </summary>
    public void callImgArr(string payload)
    {
        if (string.IsNullOrEmpty(payload)) return;
        var pieces = payload.Split(ImageSeparator);
        if (pieces.Length < 2)
        {
            Log.Write("picture answer without its separator; ignored");
            return;
        }
        if (!int.TryParse(pieces[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            Log.Write("picture answer without a request number; ignored");
            return;
        }
        if (ActionIMG.Count == 0) return;
        var image = pieces[1];
        Sprite? sprite;
        if (image.Length > 0)
        {
            var bytes = DecodeBase64(image);
            if (bytes is null)
            {
                Log.Write("picture answer is not base64; ignored");
                return;
            }
            sprite = SpriteFromBytes(bytes);
        }
        else
        {
            if (n < 1 || n > customizeImgArr.Count)
            {
                Log.Write($"picture answer names built-in picture {n}, which does not exist; ignored");
                return;
            }
            sprite = customizeImgArr[n - 1];
        }
        var cb = ActionIMG[0];
        if (cb != null) Guard(() => cb(sprite), "picture callback");
        RemoveServed(ActionIMG, cb);
        if (image.Length == 0) Log.Write("没有自定义图片使用默认参数");
    }

    /// <summary>A base64 picture as a sprite over the whole texture, pivot at the centre; null when it is no picture.</summary>
    public static Sprite? ConvertFromBase64(string text)
    {
        var bytes = DecodeBase64(text ?? string.Empty);
        return bytes is null ? null : SpriteFromBytes(bytes);
    }

    private static byte[]? DecodeBase64(string text)
    {
        var buffer = new byte[(text.Length / 4 + 1) * 3];
        return Convert.TryFromBase64String(text, buffer, out var written) ? buffer.AsSpan(0, written).ToArray() : null;
    }

    private static Sprite? SpriteFromBytes(byte[] bytes)
    {
        var texture = Texture2D.Decode(bytes);
        if (texture is null) return null;
        texture.Name = "host picture";
        return new Sprite(texture, null, new Vector2(0.5f, 0.5f));
    }

    /// <summary>Answer to a shortcut command: only exactly "true" counts as true.</summary>
    public void callBool(string payload)
    {
        if (ActionBool.Count == 0) return;
        var value = payload == "true";
        var cb = ActionBool[0];
        if (cb != null) Guard(() => cb(value), "shortcut callback");
        RemoveServed(ActionBool, cb);
    }

    /// <summary>The privacy policy text.</summary>
    public void callYSVal(string payload)
    {
        payload ??= string.Empty;
        if (payload.Length == 0) Log.Write("没有接收到参数");
        if (ActionString is null) return;
        var cb = ActionString;
        var version = policyVersion;
        Guard(() => cb(payload), "policy text callback");
        if (policyVersion == version) ActionString = null;
    }

    /// <summary>The bundle paths, as a JSON array of strings ("" is an empty list). A malformed list is ignored.</summary>
    public void callAbPath(string payload)
    {
        if (ActionAb is null) return;
        var paths = ParsePathList(payload);
        if (paths is null)
        {
            Log.Write("bundle path list could not be read; ignored");
            return;
        }
        var cb = ActionAb;
        var version = abVersion;
        Guard(() => cb(paths), "bundle path callback");
        if (abVersion == version) ActionAb = null;
    }

    /// <summary>Reads a JSON array of strings; null when the text is not one.</summary>
    public static string[]? ParsePathList(string payload)
    {
        if (string.IsNullOrWhiteSpace(payload)) return Array.Empty<string>();
        using var doc = JsonUtil.TryParseDocument(payload, default, out _);
        if (doc is null || doc.RootElement.ValueKind != JsonValueKind.Array) return null;
        var list = new List<string>();
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String) return null;
            list.Add(e.GetString() ?? string.Empty);
        }
        return list.ToArray();
    }

    /// <summary>Hides the mask view; the payload is not used.</summary>
    public void abMask(string payload)
    {
        var mask = SceneObject.FindObjectOfType<JADMask>();
        if (mask != null) Guard(() => mask.Show(payload), "abMask");
    }

    /// <summary>An operations event for the operations component.</summary>
    public void callAcceptOperate(string payload)
    {
        var ops = SceneObject.FindObjectOfType<JOperateFunction>();
        if (ops != null) Guard(() => ops.AcceptOperate(payload ?? string.Empty), "callAcceptOperate");
    }

    /// <summary>A native ad for the game to draw.</summary>
    public void callNaviteData(string payload)
    {
        Log.Write("接受到调用命令================>");
        var data = ParseAd(payload);
        if (data is null) { Log.Write("原生加载失败"); return; }
        var view = SceneObject.FindObjectOfType<INativeAdView>(true);
        if (view is null) { Log.Write("请添加广告预制体"); return; }
        Guard(() => view.showNativeAD(data), "callNaviteData");
    }

    /// <summary>A native icon ad for the game to draw.</summary>
    public void callIconNaviteData(string payload)
    {
        var data = ParseAd(payload);
        if (data is null) { Log.Write("原生ICON加载失败"); return; }
        var view = SceneObject.FindObjectOfType<IIconAdView>(true);
        if (view is null) { Log.Write("请添加广告预制体"); return; }
        Guard(() => view.showNativeAD(data), "callIconNaviteData");
    }

    /// <summary>Reads a native-ad record field by name; null when the payload holds no JSON object.</summary>
    public static ZQXNaviteAdData? ParseAd(string payload)
    {
        if (string.IsNullOrWhiteSpace(payload)) return null;
        using (var doc = JsonUtil.TryParseDocument(payload, default, out _))
            if (doc?.RootElement.ValueKind != JsonValueKind.Object) return null;
        try
        {
            return JsonUtil.FromJson<ZQXNaviteAdData>(payload);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Shows the icon view's group for exactly "true", hides it otherwise.</summary>
    public void IconSetActive(string payload)
    {
        var view = SceneObject.FindObjectOfType<IIconAdView>(true);
        if (view != null) Guard(() => view.setIconShow(payload == "true"), "IconSetActive");
    }

    public void hideNavite(string payload)
    {
        var view = SceneObject.FindObjectOfType<INativeAdView>(true);
        if (view is null) { Log.Write("请添加广告预制体"); return; }
        Guard(view.onCallNativeClose, "hideNavite");
    }

    public void hideIconNavite(string payload)
    {
        var view = SceneObject.FindObjectOfType<IIconAdView>(true);
        if (view is null) { Log.Write("请添加ICON广告预制体"); return; }
        Guard(view.onCallNativeClose, "hideIconNavite");
    }

    /// <summary>"jump" opens the game; anything else shows the privacy scene (when a privacy component is loaded).</summary>
    public void callSHowPP(string payload)
    {
        var pp = SceneObject.FindObjectOfType<JPrivacyPolicy>();
        if (pp is null) return;
        if (payload == "jump") Guard(pp.openGame, "callSHowPP");
        else Guard(pp.showPPScene, "callSHowPP");
    }

    public void OpenPrivacyPolicy(string payload) => Scenes.Load(JPrivacyPolicy.SceneName);

    /// <summary>
    /// Fits the canvases and an orthographic main camera to the screen ("" uses the screen's size, "W_H" another).
    /// A screen narrower than the design follows the width (match 0), any other the height (match 1); the camera's
    /// view widens on narrow screens and never shrinks below its loaded size.
    /// </summary>
    public void AdjustCanvasScalers(string payload)
    {
        var w = Screen.Width;
        var h = Screen.Height;
        if (!string.IsNullOrEmpty(payload))
        {
            var parts = payload.Split('_');
            if (parts.Length < 2
                || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out w)
                || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out h))
            {
                Log.Write("screen size could not be read; ignored");
                return;
            }
        }
        if (w <= 0 || h <= 0 || width <= 0 || height <= 0)
        {
            Log.Write($"screen size {w}x{h} cannot be fitted; ignored");
            return;
        }
        var screenAspect = (double)w / h;
        var designAspect = (double)width / height;
        var match = screenAspect < designAspect ? 0f : 1f;

        var cam = Camera.Main;
        if (cam is { Orthographic: true })
        {
            var candidate = (float)(OldorthographicSize * designAspect / screenAspect);
            cam.OrthographicSize = candidate > OldorthographicSize ? candidate : OldorthographicSize;
        }

        foreach (var scaler in SceneObject.FindObjectsOfType<CanvasScaler>())
        {
            if (scaler.GetComponent<Canvas>() is null) continue;
            scaler.MatchWidthOrHeight = match;
            Log.Write(string.Format(CultureInfo.InvariantCulture, "Canvas ReferenceResolution: ({0:F1}, {1:F1})",
                scaler.ReferenceWidth, scaler.ReferenceHeight));
        }
    }

    /// <summary>After each scene load: remember the camera's loaded size, then fit to the screen.</summary>
    public void OnSceneLoaded(Scene scene)
    {
        var cam = Camera.Main;
        if (cam is { Orthographic: true }) OldorthographicSize = cam.OrthographicSize;
        AdjustCanvasScalers(string.Empty);
    }

    public void OnScreenResize(int screenWidth, int screenHeight) =>
        Log.Write(string.Format(CultureInfo.InvariantCulture, "Window resized to: {0}x{1}", screenWidth, screenHeight));

    // ---- helpers -----------------------------------------------------------------------------------------------

    /// <summary>Removes a served queue entry: the head, unless the callback already changed the queue.</summary>
    private static void RemoveServed<T>(List<T?> queue, T? served) where T : class
    {
        if (queue.Count > 0 && ReferenceEquals(queue[0], served)) queue.RemoveAt(0);
        else
        {
            var i = queue.IndexOf(served);
            if (i >= 0) queue.RemoveAt(i);
        }
    }

    private static void Guard(System.Action action, string what)
    {
        try { action(); }
        catch (Exception e) { Runtime.ReportException(e, what); }
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
