using Quorlin.Platform;

namespace Quorlin.Desktop.Fonts;

/// <summary>
/// The fonts text is drawn with: the shipped face first, then a full CJK font found on the system for characters
/// the shipped face lacks (host-supplied names and ad texts). The system font is looked up only when such a
/// character first shows up. A character no font has advances half an em and draws nothing; it is logged once.
/// </summary>
public sealed class FontStack : IGlyphMetrics
{
    private readonly List<FontFile> fonts = new();
    private readonly Func<FontFile?>? findFallback;
    private readonly HashSet<int> reportedMissing = new();
    private bool fallbackTried;

    public FontStack(FontFile? primary, Func<FontFile?>? findFallback)
    {
        if (primary != null) fonts.Add(primary);
        this.findFallback = findFallback;
        var baseFont = primary;
        BaselineEm = baseFont is null ? 0.88f : baseFont.TypoAscender / (float)Math.Max(1, baseFont.TypoAscender - baseFont.TypoDescender);
    }

    /// <summary>Bumped when a font is added, so cached layouts measure again.</summary>
    public int Stamp { get; private set; }

    public float BaselineEm { get; private set; }

    public int FontCount => fonts.Count;

    public FontFile Font(int index) => fonts[index];

    /// <summary>Index of the first font with the character, or -1.</summary>
    public int Resolve(int codepoint)
    {
        for (var i = 0; i < fonts.Count; i++)
            if (fonts[i].Has(codepoint)) return i;
        if (IsInvisible(codepoint)) return -1;
        if (!fallbackTried && findFallback != null)
        {
            fallbackTried = true;
            FontFile? extra = null;
            try { extra = findFallback(); }
            catch (Exception e) { Log.Write($"system font lookup failed: {e.Message}"); }
            if (extra != null)
            {
                fonts.Add(extra);
                if (fonts.Count == 1) BaselineEm = extra.TypoAscender / (float)Math.Max(1, extra.TypoAscender - extra.TypoDescender);
                Stamp++;
                if (extra.Has(codepoint)) return fonts.Count - 1;
            }
        }
        if (reportedMissing.Add(codepoint)) Log.Write($"no font has a glyph for U+{codepoint:X4}; it is left blank");
        return -1;
    }

    public float AdvanceEm(int codepoint)
    {
        if (codepoint == '\t') return 4 * AdvanceEm(' ');
        var f = Resolve(codepoint);
        if (f >= 0) return fonts[f].AdvanceEm(codepoint);
        return IsInvisible(codepoint) ? 0f : 0.5f;
    }

    private static bool IsInvisible(int c) => c < 0x20 || (c >= 0x7F && c < 0xA0) || c is 0x200B or 0x200C or 0x200D or 0xFEFF;
}
