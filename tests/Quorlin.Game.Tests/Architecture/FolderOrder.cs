using System.Text.RegularExpressions;

namespace Quorlin.Game.Tests.Architecture;

/// <summary>
/// The order of the game assembly's folders, lowest first. A file may name what lies in its own folder and in the
/// folders of lower layers, never what lies beside it in its own layer or above it. See docs/architecture.md.
/// </summary>
internal static partial class FolderOrder
{
    /// <summary>One layer: its folders (relative to the game project; "" is the project's own top) and what it is.</summary>
    public sealed record Layer(string Name, params string[] Folders);

    public static readonly Layer[] Layers =
    [
        new("core: the store, balances, records, launch options, scene names, module list", "Core"),
        new("languages and sound", "I18n", "Audio"),
        new("bridge: host calls and messages", "Bridge"),
        new("panel base: panels, their registry, canvas fitting", "UI"),
        new("UI kit: widgets, palette, icons, dialog art, the back key", "Content/UiKit"),
        new("ads: the ad views and buttons", "Ads"),
        new("world: the art made in code, the level table", "Content/World"),
        new("frame: the start, loading and menu scenes and their dialogs", "Scenes"),
        new("shop and rewards", "Shop", "Rewards"),
        new("gameplay: the truck levels", "Gameplay"),
        new("garage: trucks and free drives", "Garage"),
        new("boot: registers every module", ""),
    ];

    /// <summary>The namespace of each folder's files.</summary>
    public static string NamespaceOf(string folder) => folder switch
    {
        "" => "Quorlin.Game",
        "Scenes" => "Quorlin.Game.SceneFlow",
        _ => "Quorlin.Game." + folder.Replace('/', '.'),
    };

    /// <summary>One tie from a file to a folder it may not name.</summary>
    public sealed record Tie(string File, int Line, string From, string To, string Text)
    {
        public override string ToString() => $"{File}:{Line}: {Describe(From)} names {Describe(To)} ({Text.Trim()}), which is not below it";

        private static string Describe(string folder) => folder.Length == 0 ? "the boot" : folder;
    }

    /// <summary>The folder a project-relative file path belongs to, or null when no layer holds it.</summary>
    public static string? FolderOf(string path)
    {
        string? best = null;
        foreach (var layer in Layers)
            foreach (var f in layer.Folders)
            {
                var inside = f.Length == 0 ? !path.Contains('/') : path.StartsWith(f + "/", StringComparison.Ordinal);
                if (inside && (best is null || f.Length > best.Length)) best = f;
            }
        return best;
    }

    public static int RankOf(string folder)
    {
        for (var i = 0; i < Layers.Length; i++) if (Layers[i].Folders.Contains(folder)) return i;
        throw new ArgumentException("no layer holds " + folder);
    }

    private static string? FolderOfNamespace(string ns)
    {
        string? best = null;
        foreach (var layer in Layers)
            foreach (var f in layer.Folders)
            {
                var n = NamespaceOf(f);
                if ((ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal)) && (best is null || NamespaceOf(best).Length < n.Length)) best = f;
            }
        return best;
    }

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?(Quorlin\.Game(?:\.\w+)*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    /// <summary>
    /// The ties of one file (project-relative <paramref name="path"/>, code as written) that do not point down:
    /// its using directives of game namespaces, the game namespaces it names in qualified names (the file's own
    /// namespace is inside <c>Quorlin.Game</c>, so <c>Shop.SkinShopPanel</c> names the shop), and the boot's types
    /// (<paramref name="bootTypes"/>, seen from everywhere without a using).
    /// </summary>
    public static IEnumerable<Tie> UpwardTies(string path, string text, IReadOnlyCollection<string> bootTypes)
    {
        var from = FolderOf(path);
        if (from is null) yield break;
        var rank = RankOf(from);
        var code = SourceTree.CodeOnly(text);
        var seen = new List<(int At, string To)>();
        foreach (Match m in UsingDirective().Matches(code))
            if (FolderOfNamespace(m.Groups[1].Value) is { } to) seen.Add((m.Groups[1].Index, to));
        foreach (var (qualifier, to) in Qualifiers(DeclaredNamespace(text) ?? NamespaceOf(from)))
        {
            var named = new Regex(@"(?<![\w.])(?:global::)?" + Regex.Escape(qualifier) + @"\.(?=[A-Za-z_])");
            foreach (Match m in named.Matches(code))
                if (!IsDirective(code, m.Index)) seen.Add((m.Index, to));
        }
        if (from.Length > 0 && bootTypes.Count > 0)
        {
            var boot = new Regex(@"(?<![\w.])(" + string.Join("|", bootTypes.Select(Regex.Escape)) + @")\b");
            foreach (Match m in boot.Matches(code))
                if (!IsDirective(code, m.Index)) seen.Add((m.Index, ""));
        }
        foreach (var (at, to) in seen.OrderBy(s => s.At))
        {
            if (to == from || RankOf(to) < rank) continue;
            var line = SourceTree.LineOf(code, at);
            yield return new Tie(path, line, from, to, text.Split('\n')[line - 1]);
        }
    }

    /// <summary>
    /// The prefixes that name a folder's namespace from inside namespace <paramref name="ns"/>: its full name, and
    /// its name relative to each namespace that encloses <paramref name="ns"/> (from <c>Quorlin.Game.Content.World</c>,
    /// <c>UiKit.</c> names <c>Quorlin.Game.Content.UiKit</c>).
    /// </summary>
    private static IEnumerable<(string Qualifier, string Folder)> Qualifiers(string ns)
    {
        var enclosing = new List<string>();
        for (var p = ns; p.Length > 0; p = p.Contains('.') ? p[..p.LastIndexOf('.')] : "") enclosing.Add(p);
        foreach (var f in Layers.SelectMany(l => l.Folders).Where(f => f.Length > 0))
        {
            var n = NamespaceOf(f);
            yield return (n, f);
            foreach (var p in enclosing)
                if (n.StartsWith(p + ".", StringComparison.Ordinal)) yield return (n[(p.Length + 1)..], f);
        }
    }

    private static bool IsDirective(string code, int index)
    {
        var start = code.LastIndexOf('\n', Math.Max(0, index - 1)) + 1;
        var head = code[start..index].TrimStart();
        return head.StartsWith("using ", StringComparison.Ordinal) || head.StartsWith("global using ", StringComparison.Ordinal)
            || head.StartsWith("namespace ", StringComparison.Ordinal);
    }

    /// <summary>The namespace a file declares, or null.</summary>
    public static string? DeclaredNamespace(string text) =>
        NamespaceDeclaration().Match(SourceTree.CodeOnly(text)) is { Success: true } m ? m.Groups[1].Value : null;

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+(?:class|struct))?)\s+([A-Za-z_]\w*)")]
    private static partial Regex TypeDeclaration();

    /// <summary>The names of the types the boot's files declare.</summary>
    public static IReadOnlyCollection<string> TypesDeclaredIn(string text) =>
        TypeDeclaration().Matches(SourceTree.CodeOnly(text)).Select(m => m.Groups[1].Value).Distinct().ToArray();
}
