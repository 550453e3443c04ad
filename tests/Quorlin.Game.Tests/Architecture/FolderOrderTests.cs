/*
 * Checks that the game project's folders depend on one another only in the allowed direction, and
 * checks the checker itself. The project-wide tests read the real sources through SourceTree and
 * hand each path and text to FolderOrder, which names the folder, the declared namespace and the
 * ties that break the order. They gather the offenders before asserting, so one run reports them
 * together. The theory at the end feeds small made-up sources to the same UpwardTies call, so a
 * clean result for the project cannot come from a check that finds nothing.
 */
namespace Quorlin.Game.Tests.Architecture;

/// <summary>The game assembly's folders tie only downwards (see <see cref="FolderOrder"/>).</summary>
public sealed class FolderOrderTests
{
    private const string Project = "src/Quorlin.Game";

    /// <summary>
    /// Paths stay relative to the project with forward slashes, the form FolderOf is given in the
    /// cases below. The sequence is lazy, so each enumeration reads the files from disk again.
    /// </summary>
    private static IEnumerable<(string Path, string Text)> GameFiles() =>
        SourceTree.Files(Project).Select(p => (p, File.ReadAllText(Path.Combine(SourceTree.Root, Project, p))));

    /// <summary>
    /// An empty folder name stands for the project's own root, which differs from null, a path in
    /// no layer. Types declared there are collected by name because code in a lower folder can name
    /// them without any folder prefix, as Core/Store.cs does with GameBoot below.
    /// </summary>
    private static IReadOnlyCollection<string> BootTypes() =>
        GameFiles().Where(f => FolderOrder.FolderOf(f.Path) == "").SelectMany(f => FolderOrder.TypesDeclaredIn(f.Text)).ToArray();

    [Fact]
    public void Every_tie_in_the_game_points_down()
    {
        var boot = BootTypes();
        var ties = GameFiles().SelectMany(f => FolderOrder.UpwardTies(f.Path, f.Text, boot)).Select(t => t.ToString()).ToList();
        Assert.True(ties.Count == 0, "ties that do not point down:\n" + string.Join("\n", ties));
    }

    [Fact]
    public void Every_file_lies_in_a_layer_and_declares_its_folders_namespace()
    {
        var wrong = new List<string>();
        foreach (var (path, text) in GameFiles())
        {
            var folder = FolderOrder.FolderOf(path);
            // Without a layer there is no namespace to compare with, so the file is reported once
            // and skipped.
            if (folder is null) { wrong.Add(path + ": in no layer of the folder order"); continue; }
            var ns = FolderOrder.DeclaredNamespace(text);
            if (ns != FolderOrder.NamespaceOf(folder)) wrong.Add($"{path}: namespace {ns}, expected {FolderOrder.NamespaceOf(folder)}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_folder_of_the_order_exists()
    {
        foreach (var f in FolderOrder.Layers.SelectMany(l => l.Folders))
            Assert.True(Directory.Exists(Path.Combine(SourceTree.Root, Project, f)), f + " is in the folder order but not in the project");
    }

    /// <summary>
    /// Line numbers count the \n in the code: the UI case has its tie in the fourth line. A name in
    /// a plain string or a comment must give no tie, while the same name in an interpolation hole
    /// must. Partly qualified names such as World.FarmColors count as well.
    /// </summary>
    public static TheoryData<string, string, int, string> UpwardCases => new()
    {
        // file, code, expected line of the tie (0: none), the folder it names
        { "Bridge/Receiver.cs", "using Quorlin.Game.Ads;\nnamespace Quorlin.Game.Bridge;\nclass R { }", 1, "Ads" },
        { "UI/Panel.cs", "namespace Quorlin.Game.UI;\nclass P\n{\n    void F() => SceneFlow.MainPanel.Refresh();\n}", 4, "Scenes" },
        { "Core/Store.cs", "namespace Quorlin.Game.Core;\nclass S { void F() => GameBoot.Register(); }", 2, "" },
        { "Shop/Panel.cs", "using Quorlin.Game.Rewards;\nnamespace Quorlin.Game.Shop;\nclass P { }", 1, "Rewards" },
        { "Gameplay/Level.cs", "using Quorlin.Game.Shop;\nusing Quorlin.Game.Content.World;\nnamespace Quorlin.Game.Gameplay;\nclass L { }", 0, "" },
        { "Content/World/Art.cs", "namespace Quorlin.Game.Content.World;\nclass A { string s = \"Gameplay.Truck\"; /* Gameplay.Truck */ }", 0, "" },
        { "Content/World/Art.cs", "namespace Quorlin.Game.Content.World;\nclass A { string s = $\"{Gameplay.Truck.Name}\"; }", 2, "Gameplay" },
        { "Ads/View.cs", "namespace Quorlin.Game.Ads;\nclass V { object o = Content.UiKit.UiKit.Group; }", 0, "" },
        { "Content/UiKit/Kit.cs", "namespace Quorlin.Game.Content.UiKit;\nclass K { object o = Content.World.FarmColors.Grass; }", 2, "Content/World" },
        { "Content/UiKit/Kit.cs", "namespace Quorlin.Game.Content.UiKit;\nclass K { object o = World.FarmColors.Grass; }", 2, "Content/World" },
        { "Content/UiKit/Kit.cs", "namespace Quorlin.Game.Content.UiKit;\nclass K { object o = Quorlin.Game.Garage.GarageScenes.MainMenu; }", 2, "Garage" },
    };

    [Theory]
    [MemberData(nameof(UpwardCases))]
    public void The_check_finds_a_tie_that_does_not_point_down_with_its_file_and_line(string path, string code, int line, string to)
    {
        // The boot type is given by hand, so the cases do not depend on what the real project
        // declares.
        var ties = FolderOrder.UpwardTies(path, code, new[] { "GameBoot" }).ToList();
        if (line == 0)
        {
            Assert.Empty(ties);
            return;
        }
        var tie = Assert.Single(ties);
        Assert.Equal((path, line, to), (tie.File, tie.Line, tie.To));
        Assert.StartsWith($"{path}:{line}: ", tie.ToString());
    }
}
