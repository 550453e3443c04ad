/*
 * Runs the bundle loading routine end to end, from the host's path list to the opened scene. Each
 * test boots a scene holding a loader, answers its path request through the recording host with a
 * JSON array, then steps time and reads the log, the active scene and the scene graph. The bundles
 * are real files in a temporary folder, so they must be written before the answer that names them
 * is stepped.
 */
using Quorlin.Game.Bridge;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Bridge;

public sealed class BundleSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and Dispose can delete it whole without touching another case's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bundle-tests-" + Guid.NewGuid().ToString("N"));

    public BundleSceneTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private string Write(string name, string json)
    {
        var p = Path.Combine(dir, name);
        File.WriteAllText(p, json);
        return p;
    }

    /// <summary>
    /// Builds a bundle of one scene with one object named Barn. Both arguments are pasted into the
    /// JSON unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    private static string Bundle(string scene, string prefab = "Test/Barn") =>
        "{\"format\":\"quorlin-bundle\",\"version\":1,\"scenes\":[{\"name\":\"" + scene + "\",\"objects\":[" +
        "{\"prefab\":\"" + prefab + "\",\"name\":\"Barn\",\"position\":[1,2,3],\"rotation\":[0,90,0],\"scale\":[2,2,2]}]}]}";

    private static GameHarness Boot(out RecordingHost host, out LoadFromFileExample loader)
    {
        // A lambda cannot capture an out parameter, so the loader goes through a local that the
        // scene builder fills while the fixture boots. It is set by the time Boot returns.
        LoadFromFileExample? made = null;
        var h = BridgeFixture.Boot(out host, extra: _ =>
        {
            Resources.RegisterPrefab("Test/Barn", p => new SceneObject("BarnPrefab", p));
            var bar = SceneObject.CreateUI("Bar", BridgeFixture.CanvasFor()).AddComponent<Image>();
            made = new SceneObject("Loader").AddComponent<LoadFromFileExample>();
            made.sceneName = "Yard";
            made.LodingImage = bar;
        });
        loader = made!;
        return h;
    }

    [Fact]
    public void Two_paths_the_first_empty_run_progress_for_both_load_the_second_and_open_the_scene()
    {
        using var h = Boot(out var host, out var loader);
        // The loader asks for its paths on its own once the scene runs, so the request is already
        // the last host call before the test does anything.
        Assert.Equal("onAbPath", host.Calls[^1].Name);
        Assert.Contains("加载AB包", h.LogLines);

        var path = Write("yard.json", Bundle("Yard"));
        host.Answer("callAbPath", System.Text.Json.JsonSerializer.Serialize(new[] { "", path }));
        h.Step(1f);

        // The line holds the position, the path count and the share done: path 1 of 2 gives 0.5.
        // The empty first path still counts as a step.
        Assert.Contains("1 2 0.5", h.LogLines);
        Assert.Contains("2 2 1", h.LogLines);
        Assert.Contains("AB包加载完成", h.LogLines);
        Assert.Equal("Yard", Scenes.ActiveSceneName);
        var barn = h.Find("Barn");
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), barn.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), barn.Transform.LocalScale);
        Assert.Equal(new[] { "", path }, loader.PathArr);
    }

    [Fact]
    public void The_bar_fills_from_empty_towards_each_share_in_steps_of_a_twentieth()
    {
        using var h = Boot(out var host, out var loader);
        // Four empty paths give the shares 0.25, 0.5, 0.75 and 1 with no file to load, which
        // leaves the bar's movement as the only thing to observe.
        host.Answer("callAbPath", "[\"\",\"\",\"\",\"\"]");
        h.Frames(2);
        var bar = loader.LodingImage!;
        // After two frames the bar has made a single step of 0.05, not jumped to the first share
        // of 0.25.
        Assert.InRange(bar.FillAmount, 0.04f, 0.06f);
        h.Step(1f);
        Assert.InRange(bar.FillAmount, 1f, 1f);
        Assert.Contains("1 4 0.25", h.LogLines);
    }

    [Fact]
    public void An_empty_list_stops_without_loading_anything()
    {
        using var h = Boot(out var host, out _);
        host.Answer("callAbPath", "[]");
        h.Step(0.5f);
        Assert.DoesNotContain("AB包加载完成", h.LogLines);
        Assert.Equal(BridgeFixture.Scene, Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Pairs a file name with content that must be rejected: broken JSON, wrong format or version,
    /// an unregistered prefab, the name of the scene already registered, a non-numeric position,
    /// lone surrogates and 500 nested arrays. The file name matters too, since the test looks for
    /// it in the log.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "plain.txt", "this is not json" },
        { "other.json", "{\"format\":\"something else\",\"version\":1,\"scenes\":[]}" },
        { "v2.json", "{\"format\":\"quorlin-bundle\",\"version\":2,\"scenes\":[]}" },
        { "unknown.json", Bundle("Yard", "Code/RunMe") },
        { "own.json", Bundle(BridgeFixture.Scene) },
        { "bad.json", "{\"format\":\"quorlin-bundle\",\"version\":1,\"scenes\":[{\"name\":\"Yard\",\"objects\":[{\"prefab\":\"Test/Barn\",\"position\":[1,\"x\",3]}]}]}" },
        { "surrogate-name.json", "{\"format\":\"quorlin-bundle\",\"version\":1,\"scenes\":[{\"name\":\"\\ud800\"}]}" },
        { "surrogate-key.json", "{\"format\":\"quorlin-bundle\",\"version\":1,\"\\udfaa\":0,\"scenes\":[]}" },
        { "deep.json", "{\"format\":\"quorlin-bundle\",\"version\":1,\"scenes\":" + new string('[', 500) + new string(']', 500) + "}" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_path_that_is_no_readable_bundle_ends_the_routine_in_place(string file, string content)
    {
        using var h = Boot(out var host, out _);
        var good = Write("good.json", Bundle("Early"));
        var bad = Write(file, content);
        // The bad file sits between two good ones, so the test can tell stopping at the failure
        // from skipping over it.
        host.Answer("callAbPath", System.Text.Json.JsonSerializer.Serialize(new[] { good, bad, Write("late.json", Bundle("Late")) }));
        h.Step(1f);

        Assert.DoesNotContain("AB包加载完成", h.LogLines);
        Assert.Equal(BridgeFixture.Scene, Scenes.ActiveSceneName);
        // Early stays registered because its file came before the failure; nothing is rolled back.
        // Late is absent because the routine ended before reaching it.
        Assert.True(h.Runtime.Graph.IsRegistered("Early"));
        Assert.False(h.Runtime.Graph.IsRegistered("Late"));
        Assert.Contains(h.LogLines, l => l.Contains(file, StringComparison.Ordinal));
        Assert.DoesNotContain(h.LogLines, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("missing.json")]
    [InlineData("http://example.invalid/yard.json")]
    public void A_missing_file_or_a_web_address_is_no_bundle(string path)
    {
        using var h = Boot(out var host, out _);
        // A web address is passed on unchanged, since joining it to the temporary folder would
        // turn it into an ordinary missing file and leave the second case untested.
        var full = path.Contains("://", StringComparison.Ordinal) ? path : Path.Combine(dir, path);
        host.Answer("callAbPath", System.Text.Json.JsonSerializer.Serialize(new[] { full }));
        h.Step(0.5f);
        Assert.DoesNotContain("AB包加载完成", h.LogLines);
        Assert.Contains(h.LogLines, l => l.Contains(full, StringComparison.Ordinal));
    }
}
