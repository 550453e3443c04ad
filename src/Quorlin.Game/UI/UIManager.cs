using Quorlin.Platform;

namespace Quorlin.Game.UI;

/// <summary>
/// The panel registry: creates panels from their resources ("UI/" + class name) under the one canvas, keeps the
/// live ones by class name and destroys them once they have faded out. The canvas ("UI/Canvas") is created with
/// the registry and survives every scene load, so panels outlive scenes until they are hidden.
/// </summary>
/// <remarks>
/// A show request for a panel that is still fading out creates a fresh panel on top (the old one finishes its
/// fade-out and is destroyed); a second hide request during a fade-out is ignored. So a player who closes a dialog
/// and at once opens it again always sees it open, and a double tap on "close" destroys the panel once.
/// </remarks>
public sealed class UIManager
{
    public const string CanvasPath = "UI/Canvas";

    /// <summary>The prefix of every panel resource.</summary>
    public const string PanelPathPrefix = "UI/";

    /// <summary>The line written each time the registry destroys a panel.</summary>
    public const string DestroyedLine = "删除面板";

    private static UIManager? instance;

    private readonly Dictionary<string, BasePanel> panelDic = new(StringComparer.Ordinal);

    private UIManager()
    {
        var prefab = Resources.Load(CanvasPath);
        SceneObject canvas;
        if (prefab is null)
        {
            Log.Write($"resource '{CanvasPath}' is missing; a plain canvas was made");
            canvas = SceneObject.CreateUI("Canvas", null);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
        }
        else
        {
            canvas = Resources.Instantiate(prefab);
        }
        SceneObject.DontDestroyOnLoad(canvas);
        canvasTrans = canvas.Transform;
    }

    /// <summary>The registry of the process, created (with its canvas) on first use.</summary>
    public static UIManager Instance
    {
        get
        {
            // A registry belongs to the runtime that made its canvas; a new runtime (tests) gets a new one.
            if (instance is null || instance.canvasTrans.SceneObject.IsDestroyed ||
                instance.canvasTrans.SceneObject.Runtime != Runtime.Current)
                instance = new UIManager();
            return instance;
        }
    }

    /// <summary>True once the registry exists (without creating it).</summary>
    public static bool Exists => instance != null;

    internal static void ResetStatics()
    {
        instance = null;
        LastChangeAt = double.NegativeInfinity;
    }

    /// <summary>
    /// Real time (<see cref="Time.RealTimeSinceStart"/>) of the last change of the panels on screen: a panel shown,
    /// one starting to fade out, or one gone.
    /// </summary>
    public static double LastChangeAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The panels that are the screen itself rather than a dialog over it.</summary>
    private static bool IsScreen(string key) => key is "MainPanel" or "GamePanel";

    /// <summary>True while a dialog (any live panel but the main menu's and the level's own) is on screen.</summary>
    public static bool DialogOpen => DialogOpenOtherThan();

    /// <summary>True while a dialog other than those named (class names) is on screen.</summary>
    public static bool DialogOpenOtherThan(params ReadOnlySpan<string> keys)
    {
        if (instance is null || instance.canvasTrans.SceneObject.IsDestroyed) return false;
        foreach (var (key, panel) in instance.panelDic)
            if (!panel.IsDestroyed && !IsScreen(key) && !keys.Contains(key)) return true;
        return false;
    }

    private static void Changed() => LastChangeAt = Time.RealTimeSinceStart;

    /// <summary>The canvas every panel lives under.</summary>
    public Transform canvasTrans { get; }

    /// <summary>
    /// Shows the panel of type <typeparamref name="T"/>: the live one as it is (no second fade-in, no second Init),
    /// or a new one from its resource, placed on top of every other panel and faded in. Null only when the panel
    /// has no resource.
    /// </summary>
    public T? ShowPanel<T>() where T : BasePanel => ShowPanel(typeof(T).Name) as T;

    /// <summary>
    /// Shows a panel by its class name (for flows that name panels of other subsystems). Null when the panel has no
    /// resource ("UI/" + name) or the resource carries no panel.
    /// </summary>
    public BasePanel? ShowPanel(string key)
    {
        if (panelDic.TryGetValue(key, out var live))
        {
            if (!live.IsDestroyed && !live.IsHiding) return live;
            // The live one is on its way out: it finishes alone, a fresh one takes its place.
            panelDic.Remove(key);
        }
        var prefab = Resources.Load(PanelPathPrefix + key);
        if (prefab is null)
        {
            Log.Write($"panel resource '{PanelPathPrefix + key}' is missing");
            return null;
        }
        var obj = Resources.Instantiate(prefab, canvasTrans);
        if (obj.Transform.Parent != canvasTrans) obj.Transform.SetParent(canvasTrans, false);
        obj.Transform.SetAsLastSibling();
        var panel = obj.GetComponent<BasePanel>();
        if (panel is null || panel.GetType().Name != key)
        {
            Log.Write($"panel resource '{PanelPathPrefix + key}' carries no {key}");
            SceneObject.Destroy(obj);
            return null;
        }
        panelDic[key] = panel;
        Changed();
        panel.ShowPanel();
        return panel;
    }

    /// <summary>True when the panel named <paramref name="key"/> has a resource, so it can be shown.</summary>
    public static bool HasPanel(string key) => Resources.HasPrefab(PanelPathPrefix + key);

    /// <summary>
    /// Fades the live panel of type <typeparamref name="T"/> out; at the end of the fade-out it is destroyed and
    /// unregistered. Nothing happens for a panel that is not registered or is already fading out.
    /// </summary>
    public void HidePanel<T>() where T : BasePanel => HidePanel(typeof(T).Name);

    /// <summary>Hides a panel by its class name, as <see cref="HidePanel{T}"/>.</summary>
    public void HidePanel(string key)
    {
        if (!panelDic.TryGetValue(key, out var panel)) return;
        if (panel.IsDestroyed)
        {
            panelDic.Remove(key);
            return;
        }
        if (panel.IsHiding) return;
        Changed();
        panel.HidePanel(() => OnFadedOut(key, panel));
    }

    /// <summary>The live panel of type <typeparamref name="T"/>, or null.</summary>
    public T? GetPanel<T>() where T : BasePanel => GetPanel(typeof(T).Name) as T;

    /// <summary>The live panel with this class name, or null.</summary>
    public BasePanel? GetPanel(string key)
    {
        if (!panelDic.TryGetValue(key, out var panel)) return null;
        return panel.IsDestroyed ? null : panel;
    }

    private void OnFadedOut(string key, BasePanel panel)
    {
        Log.Write(DestroyedLine);
        Changed();
        SceneObject.Destroy(panel.SceneObject);
        if (panelDic.TryGetValue(key, out var current) && current == panel) panelDic.Remove(key);
    }
}
