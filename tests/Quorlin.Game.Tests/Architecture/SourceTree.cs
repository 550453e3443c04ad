using System.Runtime.CompilerServices;
using System.Text;

namespace Quorlin.Game.Tests.Architecture;

/// <summary>The repository's C# sources as the checks read them: code only, comments and string contents blanked.</summary>
internal static class SourceTree
{
    /// <summary>The repository's root, found from this file's own place in it.</summary>
    public static string Root { get; } = FindRoot();

    private static string FindRoot([CallerFilePath] string here = "")
    {
        var dir = Path.GetDirectoryName(here);
        while (dir is not null && !File.Exists(Path.Combine(dir, "Quorlin.slnx"))) dir = Path.GetDirectoryName(dir);
        return dir ?? throw new InvalidOperationException("the repository's root was not found above " + here);
    }

    /// <summary>Every .cs file under <paramref name="folder"/> (relative to the root), build output left out.</summary>
    public static IEnumerable<string> Files(string folder)
    {
        var top = Path.Combine(Root, folder);
        foreach (var f in Directory.EnumerateFiles(top, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(top, f).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            yield return rel;
        }
    }

    /// <summary>
    /// The code of <paramref name="text"/> with every comment and the contents of every string and character literal
    /// replaced by spaces, so line and column numbers stay those of the file. An interpolated string's holes are
    /// kept as code.
    /// </summary>
    public static string CodeOnly(string text)
    {
        var s = new StringBuilder(text);
        var i = 0;
        while (i < s.Length)
        {
            var c = s[i];
            var next = i + 1 < s.Length ? s[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < s.Length && s[i] != '\n') s[i++] = ' ';
            }
            else if (c == '/' && next == '*')
            {
                while (i < s.Length && !(s[i] == '*' && i + 1 < s.Length && s[i + 1] == '/')) Blank(s, i++);
                if (i < s.Length) { s[i++] = ' '; s[i++] = ' '; }
            }
            else if (c == '\'')
            {
                i++;
                while (i < s.Length && s[i] != '\'' && s[i] != '\n')
                {
                    if (s[i] == '\\') Blank(s, i++);
                    if (i < s.Length) Blank(s, i++);
                }
                i++;
            }
            else if (c == '"' || ((c == '$' || c == '@') && (next == '"' || next is '$' or '@')))
            {
                i = String(s, i);
            }
            else i++;
        }
        return s.ToString();
    }

    private static void Blank(StringBuilder s, int i)
    {
        if (s[i] != '\n' && s[i] != '\r') s[i] = ' ';
    }

    /// <summary>Blanks the string literal starting at <paramref name="start"/>; returns the index after it.</summary>
    private static int String(StringBuilder s, int start)
    {
        var i = start;
        var interpolated = false;
        var verbatim = false;
        while (s[i] != '"')
        {
            interpolated |= s[i] == '$';
            verbatim |= s[i] == '@';
            i++;
        }
        var quotes = 0;
        while (i < s.Length && s[i] == '"') { quotes++; i++; }
        if (quotes == 2) return i; // ""
        var raw = quotes >= 3;
        while (i < s.Length)
        {
            if (raw)
            {
                var run = 0;
                while (i + run < s.Length && s[i + run] == '"') run++;
                if (run >= quotes) return i + run;
            }
            else if (s[i] == '"')
            {
                if (verbatim && i + 1 < s.Length && s[i + 1] == '"') { s[i] = ' '; s[i + 1] = ' '; i += 2; continue; }
                return i + 1;
            }
            else if (!verbatim && s[i] == '\\') { Blank(s, i++); }
            else if (!verbatim && !raw && s[i] == '\n') return i;
            if (interpolated && s[i] == '{')
            {
                if (i + 1 < s.Length && s[i + 1] == '{') { s[i] = ' '; s[i + 1] = ' '; i += 2; continue; }
                i = Hole(s, i + 1);
                continue;
            }
            if (i < s.Length) Blank(s, i++);
        }
        return i;
    }

    /// <summary>Skips an interpolation hole's code (nested strings blanked) up to its closing brace.</summary>
    private static int Hole(StringBuilder s, int i)
    {
        var depth = 1;
        var parens = 0;
        while (i < s.Length && depth > 0)
        {
            var c = s[i];
            if (c == '"' || ((c == '$' || c == '@') && i + 1 < s.Length && s[i + 1] is '"' or '$' or '@')) { i = String(s, i); continue; }
            if (c == '{') depth++;
            else if (c == '}') depth--;
            else if (c == '(') parens++;
            else if (c == ')') parens--;
            else if (c == ':' && depth == 1 && parens == 0)
            {
                // A format after the value: blank it up to the hole's end.
                while (i < s.Length && s[i] != '}') Blank(s, i++);
                continue;
            }
            i++;
        }
        return i;
    }

    /// <summary>The one-based line of character <paramref name="index"/>.</summary>
    public static int LineOf(string text, int index)
    {
        var line = 1;
        for (var k = 0; k < index && k < text.Length; k++) if (text[k] == '\n') line++;
        return line;
    }
}
