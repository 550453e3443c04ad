using System.Reflection;

namespace Quorlin.Platform;

/// <summary>
/// The engine: owns the scene graph and every subsystem, and runs one frame per <see cref="Tick"/>.
///
/// One frame, in order:
/// <list type="number">
/// <item>Queued host messages are delivered, one at a time.</item>
/// <item>Input: pointer events go to the UI; keys and axes wait for whoever reads them.</item>
/// <item>Fixed steps: scaled time accumulates; for each 0.02 s, FixedUpdate, one physics step, then trigger
/// callbacks (enter, stay once per collider pair, exit). Zero or several steps per frame.</item>
/// <item>Start for components that have not started (created in an earlier frame); then Update.</item>
/// <item>Timed routines resume; delayed calls fire; tweens advance (scaled or real time); audio playback advances.</item>
/// <item>LateUpdate (cameras follow here).</item>
/// <item>Destroys commit; a pending scene load takes effect, then the scene-loaded event fires.</item>
/// <item>The backend renders (outside this method).</item>
/// </list>
/// Exceptions thrown by game code in a hook are written to the log and never stop the frame.
/// </summary>
public sealed class Runtime
{
    private static readonly Dictionary<Type, HookMask> HookCache = new();

    private readonly List<Component> all = new();
    private readonly List<Component> fixedList = new();
    private readonly List<Component> updateList = new();
    private readonly List<Component> lateList = new();
    private readonly List<Component> pendingAdd = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startScratch = new();
    private readonly List<Component> pendingAwake = new();
    private readonly List<DestroyRequest> destroyQueue = new();
    private readonly List<IFixedStepper> steppers = new();
    private int buildDepth;
    private float fixedAccumulator;
    private bool anyRemoved;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Current = this;
        Time.Reset();
        RenderSettings.Reset();
        if (Options.Seed is int seed) Rand.Seed(seed);
        Graph = new SceneGraph(this);
        Routines = new RoutineScheduler();
        Tweens = new TweenManager();
        Messages = new MessageQueue(this);
        UI = new UiSystem(this);
        Audio = new AudioSystem();
        Input = new InputState();
        ScreenSize = (Options.Width, Options.Height);
    }

    /// <summary>The running engine. Static facades (Time, Scenes, Resources, Prefs ...) reach it through this.</summary>
    public static Runtime Current { get; private set; } = null!;

    public RuntimeOptions Options { get; }

    public SceneGraph Graph { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public MessageQueue Messages { get; }

    public UiSystem UI { get; }

    public AudioSystem Audio { get; }

    public InputState Input { get; }

    /// <summary>The screen (window) size in pixels; the backend keeps it up to date.</summary>
    public (int Width, int Height) ScreenSize { get; set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the backend closes the window when it sees it.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>The exit code the program asked for with <see cref="Application.Exit"/>, if any.</summary>
    public int? ExitCode { get; internal set; }

    /// <summary>
    /// Raised for every exception that game code threw into the engine (a hook, a routine, a listener), after it has
    /// been logged. The engine goes on as it does for players; a test harness listens here to fail the test.
    /// </summary>
    public static event Action<Exception, string>? ExceptionReported;

    /// <summary>Every component, live or not yet committed; for queries.</summary>
    internal List<Component> AllComponents => all;

    /// <summary>Scaled time not yet taken by a fixed step (0 up to one step); physics interpolation reads it.</summary>
    internal float FixedAccumulator => fixedAccumulator;

    public void AddFixedStepper(IFixedStepper stepper)
    {
        if (!steppers.Contains(stepper)) steppers.Add(stepper);
    }

    public void RemoveFixedStepper(IFixedStepper stepper) => steppers.Remove(stepper);

    /// <summary>Runs one frame with <paramref name="realSeconds"/> of real time passed since the last one.</summary>
    public void Tick(float realSeconds)
    {
        Current = this;
        var real = Math.Clamp(realSeconds, 0f, Time.MaxDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = real;
        // The cap holds for scaled time too, so a fast-forward never moves anything further than 0.1 s in a frame.
        Time.DeltaTime = MathF.Min(real * Time.TimeScale, Time.MaxDeltaTime);
        Time.RealTimeSinceStart += real;
        Time.TimeSinceStart += Time.DeltaTime;

        // 1. Host messages.
        Messages.Deliver();
        WebPictures.DeliverFinished();

        // 2. Input.
        Input.NoteDevices();
        UI.ProcessPointer(Input);

        // 3. Fixed steps.
        CommitAdds();
        fixedAccumulator += Time.DeltaTime;
        var frameDelta = Time.DeltaTime;
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        var guard = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && guard++ < 20)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            Time.FixedStepCount++;
            for (var i = 0; i < fixedList.Count; i++)
            {
                var c = fixedList[i];
                if (c.Started && c.IsActiveAndEnabled) SafeCall(c, HookKind.Fixed);
            }
            for (var i = 0; i < steppers.Count; i++) steppers[i].Step(Time.FixedDeltaTime);
            CommitAdds();
        }
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        Time.InFixedStep = false;
        Time.DeltaTime = frameDelta;

        // 4. Start, then Update.
        RunStarts();
        CommitAdds();
        for (var i = 0; i < updateList.Count; i++)
        {
            var c = updateList[i];
            if (c.Started && c.IsActiveAndEnabled) SafeCall(c, HookKind.Update);
        }

        // 5. Routines, delayed calls, tweens, audio.
        Routines.Update(Time.DeltaTime, real);
        Tweens.Update(Time.DeltaTime, real);
        Audio.Update(real);

        // 6. LateUpdate.
        CommitAdds();
        for (var i = 0; i < lateList.Count; i++)
        {
            var c = lateList[i];
            if (c.Started && c.IsActiveAndEnabled) SafeCall(c, HookKind.Late);
        }

        // 7. Destroys, scene load.
        CommitDestroys();
        Graph.CommitPendingLoad();
        CommitDestroys();
        Compact();
    }

    /// <summary>
    /// Runs <paramref name="build"/> with awakening deferred: components created inside get their Awake and
    /// OnEnable only after the whole build has finished, so configured values are in place first.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        buildDepth++;
        T result;
        try { result = build(); }
        finally
        {
            buildDepth--;
            if (buildDepth == 0) WakePending();
        }
        return result;
    }

    internal void RegisterComponent(Component c)
    {
        c.CreatedFrame = (int)Time.FrameCount;
        all.Add(c);
        pendingAdd.Add(c);
        startQueue.Add(c);
        if (buildDepth > 0) pendingAwake.Add(c);
        else Wake(c);
    }

    private void WakePending()
    {
        // Wake this build's components in creation order. An Awake may run a build of its own (instantiating
        // a prefab); that build wakes its own batch inside the Awake that asked for it, and the rest of this
        // batch wakes after that Awake has returned.
        if (pendingAwake.Count == 0) return;
        var batch = pendingAwake.ToArray();
        pendingAwake.Clear();
        for (var i = 0; i < batch.Length; i++) Wake(batch[i]);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed || c.Awoken) return;
        c.Awoken = true;
        SafeCall(c, HookKind.Awake);
        if (c.IsActiveAndEnabled && !c.IsDestroyed) c.InvokeEnable();
    }

    private void CommitAdds()
    {
        if (pendingAdd.Count == 0) return;
        for (var i = 0; i < pendingAdd.Count; i++)
        {
            var c = pendingAdd[i];
            if (c.IsDestroyed) continue;
            var mask = MaskOf(c.GetType());
            if ((mask & HookMask.Fixed) != 0) fixedList.Add(c);
            if ((mask & HookMask.Update) != 0) updateList.Add(c);
            if ((mask & HookMask.Late) != 0) lateList.Add(c);
        }
        pendingAdd.Clear();
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        var frame = (int)Time.FrameCount;
        startScratch.Clear();
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.IsDestroyed) continue;
            if (c.CreatedFrame < frame && c.Awoken && c.IsActiveAndEnabled) startScratch.Add(c);
        }
        if (startScratch.Count == 0) return;
        // A Start earlier in this batch may deactivate or destroy a later component: that one keeps waiting in the
        // queue and starts when it is next enabled, so no component ever updates without having started.
        for (var i = 0; i < startScratch.Count; i++)
        {
            var c = startScratch[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            SafeCall(c, HookKind.Start);
        }
        startQueue.RemoveAll(StartedOrDestroyed);
        startScratch.Clear();
    }

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (obj.DestroyQueued && delay <= 0) return;
        obj.DestroyQueued = delay <= 0 || obj.DestroyQueued;
        destroyQueue.Add(new DestroyRequest(obj, null, Time.TimeSinceStart + delay));
    }

    internal void QueueDestroy(Component c) => destroyQueue.Add(new DestroyRequest(null, c, Time.TimeSinceStart));

    private void CommitDestroys()
    {
        if (destroyQueue.Count == 0) return;
        var now = Time.TimeSinceStart;
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var r = destroyQueue[i];
            if (r.Due > now + 1e-6) continue;
            destroyQueue.RemoveAt(i--);
            if (r.Object != null) DestroyNow(r.Object);
            else if (r.Component != null) DestroyComponentNow(r.Component);
        }
    }

    /// <summary>Destroys an object and its descendants at once: OnDisable, OnDestroy, routines and tweens stopped.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroyed(obj);
        if (obj.Transform.Parent is null) obj.DetachFromRoots();
        obj.Transform.DetachForDestroy();
        Tweens.KillOwnedByDestroyed();
        anyRemoved = true;
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++) TearDown(comps[i]);
        var kids = obj.Transform.Children;
        for (var i = 0; i < kids.Count; i++) MarkDestroyed(kids[i].SceneObject);
    }

    private void TearDown(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnabledState)
        {
            c.IsEnabledState = false;
            Routines.StopAll(c);
            SafeCall(c, HookKind.Disable);
        }
        c.IsDestroyed = true;
        Routines.StopAll(c);
        Routines.CancelInvokes(c);
        if (c.Awoken) SafeCall(c, HookKind.Destroy);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        TearDown(c);
        c.SceneObject.RemoveComponentInternal(c);
        anyRemoved = true;
    }

    private void Compact()
    {
        if (!anyRemoved) return;
        anyRemoved = false;
        all.RemoveAll(IsDestroyedComponent);
        fixedList.RemoveAll(IsDestroyedComponent);
        updateList.RemoveAll(IsDestroyedComponent);
        lateList.RemoveAll(IsDestroyedComponent);
        startQueue.RemoveAll(IsDestroyedComponent);
    }

    // Cached predicates: compaction runs in frames that destroyed something and must not allocate.
    private static readonly Predicate<Component> IsDestroyedComponent = static c => c.IsDestroyed;
    private static readonly Predicate<Component> StartedOrDestroyed = static c => c.Started || c.IsDestroyed;

    internal SceneObject? FindByName(string name) => FindActiveInRoots(name, byTag: false);

    private SceneObject? FindActiveInRoots(string key, bool byTag)
    {
        // Plain loops over both root lists: game code looks objects up by name every frame, so no iterator here.
        var roots = Graph.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var f = FindActive(roots[i], key, byTag);
            if (f != null) return f;
        }
        roots = Graph.PersistentScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var f = FindActive(roots[i], key, byTag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first active object at or below <paramref name="o"/> (depth first) whose name or tag is the key.</summary>
    private static SceneObject? FindActive(SceneObject o, string key, bool byTag)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return null;
        if ((byTag ? o.Tag : o.Name) == key) return o;
        var kids = o.Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var f = FindActive(kids[i].SceneObject, key, byTag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Finds an object by name, inactive ones included.</summary>
    public SceneObject? FindAnyByName(string name)
    {
        foreach (var root in Graph.AllRoots())
        {
            if (root.Name == name && !root.IsDestroyed) return root;
            var t = root.Transform.FindDeep(name);
            if (t != null && !t.SceneObject.IsDestroyed) return t.SceneObject;
        }
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i].SceneObject;
            if (!all[i].IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        }
        return FindActiveInRoots(tag, byTag: true);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) into.Add(t);
        }
    }

    private static void SafeCall(Component c, HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Awake: c.Awake(); break;
                case HookKind.Start: c.Start(); break;
                case HookKind.Fixed: c.FixedUpdate(); break;
                case HookKind.Update: c.Update(); break;
                case HookKind.Late: c.LateUpdate(); break;
                case HookKind.Disable: c.OnDisable(); break;
                case HookKind.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e, $"{c.GetType().Name}.{kind}");
        }
    }

    /// <summary>Writes an exception from game code to the log in one recognisable block.</summary>
    public static void ReportException(Exception e, string where)
    {
        Log.Failure($"Exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        ExceptionReported?.Invoke(e, where);
    }

    /// <summary>Drops every <see cref="ExceptionReported"/> listener (a new test starts with none).</summary>
    internal static void ResetExceptionListeners() => ExceptionReported = null;

    private static HookMask MaskOf(Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var m)) return m;
            m = HookMask.None;
            if (Overrides(t, nameof(Component.FixedUpdate))) m |= HookMask.Fixed;
            if (Overrides(t, nameof(Component.Update))) m |= HookMask.Update;
            if (Overrides(t, nameof(Component.LateUpdate))) m |= HookMask.Late;
            HookCache[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return mi != null && mi.DeclaringType != typeof(Component);
    }

    private enum HookKind { Awake, Start, Fixed, Update, Late, Disable, Destroy }

    [Flags]
    private enum HookMask { None = 0, Fixed = 1, Update = 2, Late = 4 }

    private readonly record struct DestroyRequest(SceneObject? Object, Component? Component, double Due);
}
