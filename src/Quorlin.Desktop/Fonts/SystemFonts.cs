/*
 * Tries three fontconfig patterns in turn, Simplified Chinese, then Traditional, then Japanese,
 * and returns the first usable font. For each pattern, Match runs fc-match to get a file path and
 * face index, and FindChinese parses that face and tests it. A failed lookup, unreadable file or
 * unsuitable font moves on to the next pattern.
 */
using System.Diagnostics;
using Quorlin.Platform;

namespace Quorlin.Desktop.Fonts;

/// <summary>Finds a font on this machine that covers Simplified Chinese, through fontconfig, at run time.</summary>
public static class SystemFonts
{
    /// <summary>Asks fontconfig for a Chinese-capable sans face and reads it; null when there is none.</summary>
    public static FontFile? FindChinese()
    {
        foreach (var pattern in new[] { "sans-serif:lang=zh-cn", "sans-serif:lang=zh-tw", "sans-serif:lang=ja" })
        {
            var (path, index) = Match(pattern);
            if (path is null || !File.Exists(path)) continue;
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext is not (".ttf" or ".otf" or ".ttc" or ".otc")) continue;
            try
            {
                var font = FontFile.Parse(File.ReadAllBytes(path), index);
                // fc-match answers with its closest font even when none covers the language, so
                // the face itself must prove it has a common Chinese character.
                if (font != null && font.Has('中'))
                {
                    Log.Write($"system font for extra characters: {Path.GetFileName(path)} (face {index})");
                    return font;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Write($"system font unreadable: {e.Message}");
            }
        }
        return null;
    }

    private static (string? Path, int Index) Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}\n%{index}\n");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return (null, 0);
            var output = p.StandardOutput.ReadToEnd();
            // Output has been read to its end by now, so the three seconds cover only the
            // process's exit. Kill throws InvalidOperationException if it exits in between.
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return (null, 0); }
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (lines.Length == 0) return (null, 0);
            // Output "/x/a.ttc\n2\n" gives face 2; a missing or non-numeric second line gives face
            // 0.
            var index = lines.Length > 1 && int.TryParse(lines[1].Trim(), out var i) ? i : 0;
            return (lines[0].Trim(), index);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception where fc-match is not installed; that counts as
            // no match.
            return (null, 0);
        }
    }
}
