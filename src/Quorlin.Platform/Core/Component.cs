using System.Collections;
using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Hooks, in the order the engine calls them:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component is created (after a prefab or scene builder has
/// finished setting configured values), even when its object is inactive.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled in an active hierarchy.</item>
/// <item><see cref="Start"/>: once, in the frame after creation, before the first <see cref="Update"/>.</item>
/// <item><see cref="FixedUpdate"/>: each 0.02 s fixed step of scaled time, before the physics step.</item>
/// <item><see cref="Update"/>, then timed routines and tweens, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> and <see cref="OnDestroy"/> when disabled or destroyed (destroys commit at the end of the frame).</item>
/// </list>
/// Trigger hooks (<see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>, <see cref="OnTriggerExit"/>) run after each physics step.
/// Only enabled components of active objects tick.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public RectTransform RectTransform => SceneObject.RectTransform ?? throw new InvalidOperationException($"{SceneObject.Name} is not a UI object.");

    /// <summary>The name of the component's object; setting it renames the object.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal int CreatedFrame { get; set; }

    internal bool IsEnabledState { get; set; }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner != null && owner.ActiveInHierarchy && !IsDestroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null || !Awoken || !owner.ActiveInHierarchy || IsDestroyed) return;
            if (value) InvokeEnable();
            else InvokeDisable();
        }
    }

    internal void Bind(SceneObject obj)
    {
        owner = obj;
    }

    internal void InvokeEnable()
    {
        if (IsEnabledState) return;
        IsEnabledState = true;
        OnEnable();
    }

    internal void InvokeDisable()
    {
        if (!IsEnabledState) return;
        IsEnabledState = false;
        SceneObject.Runtime.Routines.StopAll(this);
        OnDisable();
    }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => SceneObject.Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => SceneObject.Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, unless the component is destroyed first.</summary>
    public void Invoke(Action action, float seconds) => SceneObject.Runtime.Routines.Invoke(this, action, seconds);

    public void CancelInvoke() => SceneObject.Runtime.Routines.CancelInvokes(this);

    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);

    public static void Destroy(Component? c) => SceneObject.Destroy(c);

    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null) => Resources.Instantiate(prefab, parent);

    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) => Resources.Instantiate(template, parent);

    protected static Vector3 V3(float x, float y, float z) => new(x, y, z);
}
