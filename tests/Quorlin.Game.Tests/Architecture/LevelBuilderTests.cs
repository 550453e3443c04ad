using System.Text.RegularExpressions;

namespace Quorlin.Game.Tests.Architecture;

/// <summary>
/// The level builder stays readable at once: the truck level and the free drives compose its parts, each scene in
/// under 120 lines, and no method of a part runs past 80 lines.
/// </summary>
public sealed partial class LevelBuilderTests
{
    private const string Project = "src/Quorlin.Game";

    private static string Read(string path) => File.ReadAllText(Path.Combine(SourceTree.Root, Project, path));

    [Theory]
    [InlineData("Gameplay/GamePlayScene.cs")]
    [InlineData("Garage/FreeDriveScene.cs")]
    public void A_scene_that_composes_the_parts_is_under_120_lines(string path)
    {
        var lines = Read(path).TrimEnd('\n').Split('\n').Length;
        Assert.True(lines < 120, $"{path} has {lines} lines");
    }

    [Fact]
    public void No_method_of_the_level_builders_parts_is_over_80_lines()
    {
        var parts = SourceTree.Files(Project).Where(p => p.StartsWith("Gameplay/Level/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(parts);
        var long_ = parts.SelectMany(p => MethodLengths(Read(p)).Where(m => m.Lines > 80).Select(m => $"{p}: {m.Name} has {m.Lines} lines")).ToList();
        Assert.True(long_.Count == 0, string.Join("\n", long_));
    }

    [Fact]
    public void The_method_count_sees_a_long_method_and_a_short_one()
    {
        var body = string.Join("\n", Enumerable.Range(0, 85).Select(i => "        var x" + i + " = " + i + ";"));
        var code = "class C\n{\n    public static void Long()\n    {\n" + body + "\n    }\n\n    private static (int A, int B) Short(int a)\n    {\n        return (a, a);\n    }\n}\n";
        var found = MethodLengths(code).ToDictionary(m => m.Name, m => m.Lines);
        Assert.Equal(88, found["Long"]);
        Assert.Equal(4, found["Short"]);
    }

    [GeneratedRegex(@"^    [\w<>\[\]?,. ()]*?\b\w+\s*(?:<[^>]*>)?\s*\([^;]*$")]
    private static partial Regex MethodHead();

    [GeneratedRegex(@"\b(\w+)\s*(?:<[^>]*>)?\(")]
    private static partial Regex Call();

    private static readonly string[] Modifiers = ["public", "private", "internal", "protected", "static", "override", "async", "readonly"];

    /// <summary>The method's name: the first name before a parenthesis that is no modifier (a tuple type comes before it).</summary>
    private static string NameOf(string head) =>
        Call().Matches(head).Select(m => m.Groups[1].Value).First(n => !Modifiers.Contains(n));

    /// <summary>The methods of a type's top level (four-space indented) with their length from head to closing brace.</summary>
    private static IEnumerable<(string Name, int Lines)> MethodLengths(string text)
    {
        var lines = SourceTree.CodeOnly(text).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (!MethodHead().IsMatch(lines[i])) continue;
            var open = i;
            while (open < lines.Length && lines[open] != "    {" && !lines[open].TrimEnd().EndsWith(';')) open++;
            if (open >= lines.Length || lines[open] != "    {") continue;
            var close = open;
            while (close < lines.Length && lines[close] != "    }") close++;
            yield return (NameOf(lines[i]), close - i + 1);
            i = close;
        }
    }
}
