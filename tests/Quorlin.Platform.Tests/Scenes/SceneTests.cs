/*
 * Checks when scene loads take effect, which objects outlive them and how failures are handled.
 * The constructor registers three scenes whose builders call Populate, loads the menu and runs one
 * frame, so each test starts in a settled menu scene with empty lists. Probe components write
 * their lifecycle calls to the shared journal, and the SceneLoaded handler fills the loaded list.
 * Load only queues the change, so tests run at least one frame before they look at the result.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Scenes;

public sealed class SceneTests : EngineTest
{
    private readonly List<string> journal = new();
    private readonly List<string> loaded = new();

    public SceneTests()
    {
        // Registration order sets the build index, counted from 0: Menu 0, Level 1, Shop 2.
        // Reordering these lines breaks the test that loads by index.
        Platform.Scenes.Register("Menu", s => Populate("menu"));
        Platform.Scenes.Register("Level", s => Populate("level"));
        Platform.Scenes.Register("Shop", s => Populate("shop"));
        Platform.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        Rt.Graph.LoadImmediately("Menu");
        // Lets the menu get through its first frame, so later journals begin with Update and not
        // with Start. It also means that tests begin at frame count 1.
        H.Frames(1);
        journal.Clear();
        loaded.Clear();
    }

    private void Populate(string label)
    {
        var root = new SceneObject(label);
        var p = root.AddComponent<Probe>();
        // Set after AddComponent, yet "level.Awake" carries the label, because Awake waits until
        // the scene is built.
        p.Label = label;
        p.Journal = journal;
        new SceneObject(label + "-child", root.Transform);
    }

    private Probe ProbeOf(string name) => SceneObject.Find(name)!.GetComponent<Probe>()!;

    [Fact]
    public void A_load_asked_for_during_a_frame_replaces_the_scene_at_its_end_then_raises_the_event()
    {
        var menu = ProbeOf("menu");
        menu.OnUpdateDo = () =>
        {
            // Clears itself first, so the load is asked for only once.
            menu.OnUpdateDo = null;
            Platform.Scenes.Load("Level");
            Assert.Equal("Menu", Platform.Scenes.ActiveSceneName);
        };
        // The checks drop the fixed-step lines, since whether such a step falls into a short frame
        // depends on the time saved up before it.
        H.Frame(0.01f);
        // The menu finished its frame (LateUpdate) before it was torn down; the level woke after its build.
        Assert.Equal(new[]
        {
            "menu.Update@2", "menu.LateUpdate@2", "menu.OnDisable@2", "menu.OnDestroy@2", "level.Awake@2", "level.OnEnable@2",
        }, journal.Where(l => !l.Contains("Fixed", StringComparison.Ordinal)));
        Assert.Equal("Level", Platform.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "Level" }, loaded);
        Assert.Null(SceneObject.Find("menu"));
        Assert.Null(SceneObject.Find("menu-child"));
        Assert.NotNull(SceneObject.Find("level-child"));
        journal.Clear();
        // The level woke at the end of frame 2, so its Start comes here, just before its first
        // Update.
        H.Frame(0.01f);
        Assert.Equal(new[] { "level.Start@3", "level.Update@3", "level.LateUpdate@3" }, journal.Where(l => !l.Contains("Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Persistent_objects_and_their_children_survive_loads()
    {
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        var panel = new SceneObject("panel"); // made in the menu scene, then put under the persistent object
        panel.Transform.SetParent(keeper.Transform, false);
        // The counterpart: a plain object of the menu scene, which must go with the first load.
        var doomed = new SceneObject("doomed");
        Platform.Scenes.Load("Level");
        H.Frames(1);
        Platform.Scenes.Load("Shop");
        H.Frames(1);
        Assert.False(keeper.IsDestroyed);
        Assert.False(panel.IsDestroyed);
        Assert.True(doomed.IsDestroyed);
        Assert.Same(keeper, SceneObject.Find("keeper"));
        Assert.Same(panel, SceneObject.Find("panel"));

        // Taken out of the persistent object later, it stays persistent.
        panel.Transform.SetParent(null);
        // Removing the parent does not hand the object back to the active scene.
        Assert.Same(Rt.Graph.PersistentScene, panel.Scene);
        Platform.Scenes.Load("Menu");
        H.Frames(1);
        Assert.False(panel.IsDestroyed);
        Assert.Same(panel, SceneObject.Find("panel"));
    }

    [Fact]
    public void An_async_load_is_not_done_at_once_and_completes_in_a_later_frame()
    {
        var op = Platform.Scenes.LoadAsync("Shop");
        // Stays -1 if the event never comes, which would fail the last check. The load is asked
        // for at frame count 1, so a value above 1 means a later frame.
        var completedIn = -1L;
        op.Completed += _ => completedIn = Time.FrameCount;
        Assert.False(op.IsDone);
        H.Frames(1);
        Assert.False(op.IsDone);
        Assert.Equal("Menu", Platform.Scenes.ActiveSceneName);
        // The exact frame of completion is left open: not after one frame, but by the fourth.
        H.Frames(3);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Shop", Platform.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "Shop" }, loaded);
        Assert.True(completedIn > 1);
    }

    [Fact]
    public void Scenes_load_by_build_index_in_registration_order()
    {
        Platform.Scenes.Load(2);
        H.Frames(1);
        Assert.Equal("Shop", Platform.Scenes.ActiveSceneName);
        Assert.Equal(2, Platform.Scenes.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData("Nowhere", null)]
    [InlineData(null, 9)]
    public void An_unknown_scene_is_logged_and_the_current_one_stays(string? name, int? index)
    {
        // Each row sets either the name or the index, and the null one selects which overload is
        // called.
        if (name != null) Platform.Scenes.Load(name);
        else Platform.Scenes.Load(index!.Value);
        var op = name != null ? Platform.Scenes.LoadAsync(name) : null;
        H.Frames(4);
        Assert.Equal("Menu", Platform.Scenes.ActiveSceneName);
        Assert.Empty(loaded);
        // The operation for an unknown scene never reports done. The index row has no operation,
        // so it passes here by default.
        Assert.False(op?.IsDone ?? false);
        Assert.True(Logged(name != null ? $"'{name}'" : $"build index {index}"));
    }

    [Fact]
    public void An_exception_in_a_scene_loaded_handler_is_logged_and_the_scene_still_loads()
    {
        H.ExpectExceptions();
        Platform.Scenes.SceneLoaded += _ => throw new InvalidOperationException("handler");
        Platform.Scenes.Load("Level");
        H.Frames(1);
        Assert.Equal("Level", Platform.Scenes.ActiveSceneName);
        Assert.True(Logged("handler"));
    }
}
