namespace Quorlin.Platform;

/// <summary>
/// An entity of the scene graph: a name, a tag, an active flag, a transform and components.
/// New objects become roots of the active scene unless a parent is given.
/// UI objects carry a <see cref="RectTransform"/> in place of a plain <see cref="Transform"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null, bool ui = false)
    {
        Name = name;
        Runtime = Runtime.Current;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Scene = parent?.SceneObject.Scene ?? Runtime.Graph.ActiveScene;
        if (parent is null)
        {
            AttachToRoots();
            ActiveInHierarchy = true;
        }
        else
        {
            Transform.SetParent(parent, false);
        }
    }

    /// <summary>Creates a UI object (with a rect transform) under <paramref name="parent"/>.</summary>
    public static SceneObject CreateUI(string name, Transform? parent) => new(name, parent, ui: true);

    public string Name { get; set; }

    /// <summary>Free-form tag such as "Player"; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public Runtime Runtime { get; }

    /// <summary>The scene this object belongs to; persistent objects belong to the persistent scene.</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The prefab this object was instantiated from, if any; cloning the object builds it again.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    internal bool DestroyQueued { get; set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveInHierarchy(was);
    }

    internal void RefreshActiveInHierarchy(bool wasActive)
    {
        var now = activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);
        ActiveInHierarchy = now;
        if (now != wasActive)
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled || !c.Awoken || c.IsDestroyed) continue;
                if (now) c.InvokeEnable();
                else c.InvokeDisable();
            }
        }
        // Children are walked even when this object did not change: a re-parented one may differ from its new parent.
        var kids = Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var k = kids[i].SceneObject;
            k.RefreshActiveInHierarchy(k.ActiveInHierarchy);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        c.Bind(this);
        components.Add(c);
        Runtime.RegisterComponent(c);
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>Searches this object and its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var found = kids[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        var kids = Transform.Children;
        for (var i = 0; i < kids.Count; i++) kids[i].SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Queues this object for destruction at the end of the frame (after <paramref name="delay"/> scaled seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Runtime.QueueDestroy(obj, delay);
    }

    public static void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        c.SceneObject.Runtime.QueueDestroy(c);
    }

    /// <summary>Moves a root object to the persistent scene, which survives every scene load.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, true);
        obj.Runtime.Graph.MakePersistent(obj);
    }

    /// <summary>Finds an active object by name among all loaded objects (the persistent ones included).</summary>
    public static SceneObject? Find(string name) => Runtime.Current.FindByName(name);

    public static SceneObject? FindWithTag(string tag) => Runtime.Current.FindWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Runtime.Current.FindObjectsOfType(list, includeInactive);
        return list;
    }

    public static void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class =>
        Runtime.Current.FindObjectsOfType(into, includeInactive);

    internal void AttachToRoots() => Runtime.Graph.AddRoot(this);

    internal void DetachFromRoots() => Runtime.Graph.RemoveRoot(this);

    internal int RootIndex() => Runtime.Graph.RootIndex(this);

    public override string ToString() => Name;
}
