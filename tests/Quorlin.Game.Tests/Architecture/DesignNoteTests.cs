/*
 * Reads the design note as plain text, pulls out repository paths, game folders and project names
 * with regular expressions, and checks each kind against the disk or the solution file. Failures
 * list the missing names together. The folder test also works the other way round, from
 * FolderOrder.Layers back to the note.
 */
using System.Text.RegularExpressions;

namespace Quorlin.Game.Tests.Architecture;

/// <summary>docs/architecture.md stays true to the tree: what it names is there, and the README leads to it.</summary>
public sealed partial class DesignNoteTests
{
    private static readonly string Note = File.ReadAllText(Path.Combine(SourceTree.Root, "docs", "architecture.md"));

    [GeneratedRegex(@"\b((?:src|tests|bench|tools|assets|docs)/[\w./-]*)")]
    private static partial Regex RepoPath();

    /// <summary>
    /// Only names in backquotes with a closing slash count, such as `Content/World/`.
    /// </summary>
    [GeneratedRegex(@"`((?:Content|Gameplay|Garage|Scenes|Rewards|Shop|Ads|Bridge|UI|Core|I18n|Audio)(?:/\w+)*)/`")]
    private static partial Regex GameFolder();

    [GeneratedRegex(@"\bQuorlin\.[A-Z]\w+(?:\.[A-Z]\w+)*\b")]
    private static partial Regex ProjectName();

    [Fact]
    public void Every_path_it_names_is_in_the_repository()
    {
        // A path at the end of a sentence is matched with its full stop, so dots and slashes are
        // trimmed from the end.
        var missing = RepoPath().Matches(Note).Select(m => m.Groups[1].Value.TrimEnd('.', '/'))
            .Where(p => !File.Exists(Path.Combine(SourceTree.Root, p)) && !Directory.Exists(Path.Combine(SourceTree.Root, p))).ToList();
        Assert.True(missing.Count == 0, "named but not in the tree: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_game_folder_it_names_is_a_folder_of_the_game()
    {
        var folders = GameFolder().Matches(Note).Select(m => m.Groups[1].Value).Distinct().ToList();
        // Without this, a pattern that matched nothing would let the test pass.
        Assert.NotEmpty(folders);
        var missing = folders.Where(f => !Directory.Exists(Path.Combine(SourceTree.Root, "src/Quorlin.Game", f))).ToList();
        Assert.True(missing.Count == 0, "named but not a game folder: " + string.Join(", ", missing));
        // The boot's folder is the empty string and has no name to look for.
        foreach (var layer in FolderOrder.Layers.SelectMany(l => l.Folders).Where(f => f.Length > 0))
            Assert.Contains(layer + "/", Note);
    }

    [Fact]
    public void Every_project_it_names_is_in_the_solution()
    {
        var solution = File.ReadAllText(Path.Combine(SourceTree.Root, "Quorlin.slnx"));
        var projects = Regex.Matches(solution, @"([\w.]+)\.csproj").Select(m => m.Groups[1].Value).ToHashSet();
        var namespaces = new[] { "Quorlin.Platform", "Quorlin.Game.SceneFlow" };
        // Longer names such as Quorlin.Game.Ads are skipped, as they need not be projects.
        var named = ProjectName().Matches(Note).Select(m => m.Value).Distinct()
            .Where(n => !namespaces.Contains(n) && (n.Contains("Tests") || n.Split('.').Length == 2 || n.StartsWith("Quorlin.Game.Tests", StringComparison.Ordinal)));
        // The note may shorten these names: .Routes2 is looked up as Quorlin.Game.Tests.Routes2.
        var shortNames = Regex.Matches(Note, @"\.(Routes\d?)\b").Select(m => "Quorlin.Game.Tests." + m.Groups[1].Value);
        var missing = named.Concat(shortNames).Distinct().Where(n => !projects.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "named but not a project of the solution: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_readme_leads_to_it()
    {
        var readme = File.ReadAllText(Path.Combine(SourceTree.Root, "README.md"));
        // The parentheses require a Markdown link, not a mere mention.
        Assert.Contains("(docs/architecture.md)", readme);
    }
}
