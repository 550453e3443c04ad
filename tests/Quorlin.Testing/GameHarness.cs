using System.Numerics;
using Quorlin.Game;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Testing;

/// <summary>
/// Boots the real game headless at 1920 x 1080 with an in-memory store, a fake clock and a seeded random source,
/// steps simulated time at a fixed 1/60 s and clicks through the real pointer path.
/// Process-wide state is reset on boot (generated content, made once per process, is kept); game tests must not run
/// in parallel. An exception that game code throws into the engine fails the test unless it calls ExpectExceptions().
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private GameHarness(Runtime runtime, IPrefsStore store, FakeClock clock)
    {
        Runtime = runtime;
        Store = store;
        Clock = clock;
    }

    public Runtime Runtime { get; }

    public IPrefsStore Store { get; }

    public FakeClock Clock { get; }

    /// <summary>Every engine log line since boot.</summary>
    public List<string> LogLines { get; } = new();

    /// <summary>
    /// Boots a runtime. With <paramref name="scene"/> null the game's first scene loads; with
    /// <paramref name="registerGame"/> false nothing of the game is registered (engine tests build their own scenes).
    /// <paramref name="host"/> becomes the host activity (a recording host in game tests); <paramref name="launch"/>
    /// is what the command line asked of this boot (a plain start when null).
    /// </summary>
    public static GameHarness Boot(string? scene = null, int seed = 1, DateTime? now = null, IPrefsStore? store = null,
        object? host = null, bool registerGame = true, int width = 1920, int height = 1080, Action? beforeLoad = null,
        LaunchOptions? launch = null)
    {
        ResetPlatformStatics();
        var clock = new FakeClock(now ?? new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Local));
        Platform.Clock.Source = () => clock.Now;
        var prefsStore = store ?? new MemoryPrefsStore();
        Prefs.Use(prefsStore);
        var runtime = new Runtime(new RuntimeOptions { Width = width, Height = height, Seed = seed });
        var h = new GameHarness(runtime, prefsStore, clock);
        Log.ToStdErr = false;
        Log.LineWritten += h.LogLines.Add;
        Runtime.ExceptionReported += h.OnException;
        HostPlayer.currentActivity = host;
        if (registerGame) GameBoot.Register(launch);
        beforeLoad?.Invoke();
        var first = scene ?? (registerGame ? GameBoot.FirstScene : null);
        if (first != null) runtime.Graph.LoadImmediately(first);
        h.ThrowUnexpectedExceptions();
        return h;
    }

    /// <summary>
    /// Clears the engine's process state through the engine's own reset (the one every boot starts from), then puts
    /// in the one double every test needs: no web page is ever opened.
    /// </summary>
    public static void ResetPlatformStatics()
    {
        ProcessState.Reset();
        Application.UrlOpener = _ => { };
    }

    /// <summary>Every exception game code threw into the engine since boot, with where it was caught.</summary>
    public List<(string Where, Exception Exception)> Exceptions { get; } = new();

    /// <summary>
    /// Says that this test provokes exceptions in game code on purpose. Without it, an exception that the engine
    /// logs and swallows (as it should for players) fails the test at the end of the frame that threw it.
    /// </summary>
    public void ExpectExceptions() => exceptionsExpected = true;

    private bool exceptionsExpected;
    private int exceptionsChecked;

    private void OnException(Exception e, string where) => Exceptions.Add((where, e));

    private void ThrowUnexpectedExceptions()
    {
        if (exceptionsExpected || exceptionsChecked == Exceptions.Count) return;
        var (where, e) = Exceptions[exceptionsChecked];
        exceptionsChecked = Exceptions.Count;
        throw new InvalidOperationException(
            $"Game code threw into the engine in {where}: {e.GetType().Name}: {e.Message} " +
            "(call ExpectExceptions() when the test provokes it).", e);
    }

    /// <summary>
    /// The one frame step every helper goes through: the pointer, keys or wheel are set for this frame, the runtime
    /// ticks <paramref name="realSeconds"/>, the wall clock moves as far, and an exception game code threw fails the test.
    /// </summary>
    private void Tick(float realSeconds, Action<InputState>? input = null)
    {
        Runtime.Input.BeginFrame();
        input?.Invoke(Runtime.Input);
        Runtime.Tick(realSeconds);
        Clock.Advance(TimeSpan.FromSeconds(realSeconds));
        ThrowUnexpectedExceptions();
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/> of game time; true when
    /// it came true (checked before every frame and after the last).
    /// </summary>
    public bool StepUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds - 1e-3f);
        for (var i = 0; i < frames && !done(); i++) Frames(1);
        return done();
    }

    /// <summary>Runs <paramref name="n"/> frames of 1/60 s each.</summary>
    public void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++) Tick(FrameSeconds);
    }

    /// <summary>
    /// Runs <paramref name="n"/> frames of 1/60 s, with <paramref name="input"/> setting keys, sticks or the pointer at
    /// the start of each (after the previous frame's input became the "last frame" that key edges compare with).
    /// </summary>
    public void Frames(int n, Action<InputState> input)
    {
        for (var i = 0; i < n; i++) Tick(FrameSeconds, input);
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time (hitches, odd frame rates).</summary>
    public void Frame(float realSeconds) => Tick(realSeconds);

    /// <summary>Advances simulated time by <paramref name="seconds"/> in 1/60 s frames (the wall clock moves along).</summary>
    public void Step(float seconds)
    {
        var n = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Frames(Math.Max(1, n));
    }

    /// <summary>
    /// Finds an object by path: the first part names an object anywhere (inactive ones included), the rest walks
    /// down its children by exact names ("MainPanel/Form/playBtn"). When the walk finds nothing, the last part may
    /// stand for any object of that name below the first ("MainPanel/playBtn"), as long as only one has it.
    /// Null when nothing matches; a path that matches more than one object fails, naming them.
    /// </summary>
    public SceneObject? TryFind(string path)
    {
        var parts = path.Split('/');
        var firsts = new List<SceneObject>();
        foreach (var root in Runtime.Graph.AllRoots()) Collect(root, parts[0], firsts);
        if (parts.Length == 1) return Single(firsts, path);

        var level = firsts;
        for (var i = 1; i < parts.Length && level.Count > 0; i++)
        {
            var next = new List<SceneObject>();
            foreach (var o in level)
            {
                var kids = o.Transform.Children;
                for (var k = 0; k < kids.Count; k++)
                    if (kids[k].SceneObject.Name == parts[i] && IsLive(kids[k].SceneObject)) next.Add(kids[k].SceneObject);
            }
            level = next;
        }
        if (level.Count > 0) return Single(level, path);

        var leaves = new List<SceneObject>();
        foreach (var o in firsts)
        {
            var kids = o.Transform.Children;
            for (var k = 0; k < kids.Count; k++) Collect(kids[k].SceneObject, parts[^1], leaves);
        }
        return Single(leaves, path);
    }

    private static bool IsLive(SceneObject o) => !o.IsDestroyed && !o.DestroyQueued;

    /// <summary>Adds <paramref name="o"/> and every object below it named <paramref name="name"/>.</summary>
    private static void Collect(SceneObject o, string name, List<SceneObject> into)
    {
        if (!IsLive(o)) return;
        if (o.Name == name) into.Add(o);
        var kids = o.Transform.Children;
        for (var i = 0; i < kids.Count; i++) Collect(kids[i].SceneObject, name, into);
    }

    private static SceneObject? Single(List<SceneObject> found, string path) => found.Count switch
    {
        0 => null,
        1 => found[0],
        _ => throw new InvalidOperationException(
            $"'{path}' matches {found.Count} objects: {string.Join(", ", found.Select(f => f.Transform.Path))}."),
    };

    public SceneObject Find(string path) => TryFind(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>The text shown at <paramref name="path"/> (its own Text, or the first Text below it).</summary>
    public string Text(string path)
    {
        var o = Find(path);
        var t = o.GetComponent<Text>() ?? o.GetComponentInChildren<Text>(true);
        return t?.Content ?? throw new InvalidOperationException($"'{path}' shows no text.");
    }

    /// <summary>True when the object is active in the hierarchy and every canvas group above it is visible.</summary>
    public bool IsVisible(string path)
    {
        var o = TryFind(path);
        if (o is null || !o.ActiveInHierarchy || o.IsDestroyed) return false;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.Alpha <= 0.01f) return false;
        }
        return true;
    }

    /// <summary>The screen pixel at the centre of a UI element.</summary>
    public Vector2 ScreenPointOf(SceneObject o)
    {
        var rt = o.RectTransform ?? throw new InvalidOperationException($"'{o.Name}' is not a UI element.");
        return Runtime.UI.CanvasToScreen(rt.CanvasCenter);
    }

    /// <summary>
    /// Clicks the element at <paramref name="path"/> through the real pointer path: press in one frame, release in
    /// the next. Fails when the element is hidden, covered by another element or not interactable.
    /// </summary>
    public void Click(string path)
    {
        var o = Find(path);
        if (!o.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is hidden.");
        var sel = o.GetComponent<Selectable>();
        if (sel != null && !sel.IsInteractable()) throw new InvalidOperationException($"'{path}' is not interactable.");
        var p = ScreenPointOf(o);
        var hit = Runtime.UI.HitTest(Runtime.UI.ScreenToCanvas(p));
        if (hit is null) throw new InvalidOperationException($"'{path}' takes no pointer hit at its centre.");
        var isSelfOrChild = false;
        for (var t = hit.Transform; t != null; t = t.Parent) if (t.SceneObject == o) { isSelfOrChild = true; break; }
        if (!isSelfOrChild) throw new InvalidOperationException($"'{path}' is covered by '{hit.Transform.Path}'.");
        PointerAt(p, true);
        PointerAt(p, false);
    }

    /// <summary>
    /// Clicks the point <paramref name="screen"/> the way a quick click comes: the press and its release both between
    /// two frames, reported as events; then runs the frame after, which sees the release.
    /// </summary>
    public void QuickClick(Vector2 screen)
    {
        Tick(FrameSeconds, input =>
        {
            input.PointerEvent(screen, true);
            input.PointerEvent(screen, false);
        });
        Tick(FrameSeconds);
    }

    /// <summary>Taps <paramref name="key"/> down and up again between two frames (reported as events) and runs that frame.</summary>
    public void TapKey(Key key) => Tick(FrameSeconds, input =>
    {
        input.KeyEvent(key, true);
        input.KeyEvent(key, false);
    });

    /// <summary>Presses the pointer on the centre of the element at <paramref name="path"/> and runs that frame.</summary>
    public void Press(string path) => PointerAt(ScreenPointOf(Find(path)), true);

    /// <summary>Releases the pointer where it is and runs that frame.</summary>
    public void Release() => PointerAt(Runtime.Input.PointerPosition, false);

    /// <summary>Moves the pointer (not pressed) onto the centre of the element at <paramref name="path"/>.</summary>
    public void Hover(string path) => PointerAt(ScreenPointOf(Find(path)), false);

    /// <summary>
    /// Presses on the element at <paramref name="path"/>, moves the held pointer by <paramref name="canvasDelta"/>
    /// (canvas units, Y up) over <paramref name="frames"/> frames, then releases.
    /// </summary>
    public void Drag(string path, Vector2 canvasDelta, int frames = 6)
    {
        var start = Runtime.UI.ScreenToCanvas(ScreenPointOf(Find(path)));
        PointerAt(Runtime.UI.CanvasToScreen(start), true);
        var n = Math.Max(1, frames);
        for (var i = 1; i <= n; i++) PointerAt(Runtime.UI.CanvasToScreen(start + canvasDelta * (i / (float)n)), true);
        PointerAt(Runtime.UI.CanvasToScreen(start + canvasDelta), false);
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive = away from the user) over the element.</summary>
    public void Scroll(string path, float notches)
    {
        var at = ScreenPointOf(Find(path));
        Tick(FrameSeconds, input =>
        {
            input.SetPointer(at, input.PointerHeld);
            input.ScrollDelta = notches;
        });
    }

    /// <summary>Sets the pointer for one frame (pressed or not) and runs that frame.</summary>
    public void PointerAt(Vector2 screen, bool down) => Tick(FrameSeconds, input => input.SetPointer(screen, down));

    /// <summary>Holds a key for <paramref name="seconds"/> of frames, then releases it.</summary>
    public void HoldKey(Key key, float seconds)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds));
        for (var i = 0; i < n; i++) Tick(FrameSeconds, input => input.SetKey(key, true));
        Tick(FrameSeconds, input => input.SetKey(key, false));
    }

    public void Dispose()
    {
        Log.ResetListeners();
        Runtime.ResetExceptionListeners();
        HostPlayer.currentActivity = null;
        ThrowUnexpectedExceptions();
    }
}
