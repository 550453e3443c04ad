namespace Quorlin.Desktop.Fonts;

/// <summary>
/// Lines of one text at one size: greedy wrapping at spaces and between Chinese characters (never before closing
/// punctuation), explicit line breaks, and best fit (the largest size between the minimum and the requested one at
/// which the text fits its box). The result is cached on the object and recomputed only when an input changes,
/// so drawing an unchanged label costs no layout and no allocation.
/// </summary>
public sealed class TextLayout
{
    private int[] starts = new int[8];
    private int[] ends = new int[8];
    private float[] widths = new float[8];

    private string? content;
    private float requestedSize, minSize, boxWidth, boxHeight, lineSpacing;
    private bool wrap, bestFit;
    private int metricsVersion = -1;

    /// <summary>The size the text is drawn at (canvas units per em), after best fit.</summary>
    public float Size { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Line pitch as a fraction of the size.</summary>
    public float LineSpacing => lineSpacing;

    public int LineStart(int line) => starts[line];

    /// <summary>Index after the last character drawn on the line (trailing spaces and the break excluded).</summary>
    public int LineEnd(int line) => ends[line];

    /// <summary>Width of the line in canvas units at <see cref="Size"/>.</summary>
    public float LineWidth(int line) => widths[line];

    /// <summary>Height of the whole block: one em for the first line and a line pitch for each further one.</summary>
    public float BlockHeight => LineCount == 0 ? 0 : Size * (1 + (LineCount - 1) * lineSpacing);

    /// <summary>True when the text at <see cref="Size"/> lies inside its box.</summary>
    public bool Fits { get; private set; }

    /// <summary>Lays the text out unless nothing changed since the last call. Returns true when it recomputed.</summary>
    public bool Update(string text, float size, float min, float width, float height, bool wrapLines, bool fit, float spacing,
        IGlyphMetrics metrics, int metricsStamp = 0)
    {
        if (ReferenceEquals(text, content) && size == requestedSize && min == minSize && width == boxWidth &&
            height == boxHeight && wrapLines == wrap && fit == bestFit && spacing == lineSpacing && metricsStamp == metricsVersion)
            return false;
        content = text;
        requestedSize = size;
        minSize = min;
        boxWidth = width;
        boxHeight = height;
        wrap = wrapLines;
        bestFit = fit;
        lineSpacing = spacing <= 0 ? 1f : spacing;
        metricsVersion = metricsStamp;

        Build(text, size, metrics);
        if (!bestFit || Fits || size <= min) return true;
        // The largest size that fits, to a quarter unit; the minimum when nothing fits.
        float lo = MathF.Max(1f, MathF.Min(min, size)), hi = size;
        Build(text, lo, metrics);
        if (!Fits) return true;
        while (hi - lo > 0.25f)
        {
            var mid = (lo + hi) * 0.5f;
            Build(text, mid, metrics);
            if (Fits) lo = mid; else hi = mid;
        }
        Build(text, lo, metrics);
        return true;
    }

    private void Build(string text, float size, IGlyphMetrics metrics)
    {
        Size = size;
        LineCount = 0;
        var maxWidth = wrap ? boxWidth : float.PositiveInfinity;
        var lineStart = 0;
        var width = 0f;          // pen position on the current line
        var inkWidth = 0f;       // width without trailing spaces
        var inkEnd = 0;
        var breakAt = -1;        // index where the next line would start at the last break opportunity
        var breakInkEnd = 0;
        var breakInkWidth = 0f;
        var widest = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                AddLine(lineStart, inkEnd, inkWidth, ref widest);
                i++;
                lineStart = i; width = 0; inkWidth = 0; inkEnd = i; breakAt = -1;
                continue;
            }
            if (ch == '\r') { i++; continue; }
            var codepoint = CodepointAt(text, i, out var len);
            var advance = metrics.AdvanceEm(codepoint) * size;
            var space = codepoint == ' ' || codepoint == '\t' || codepoint == 0x3000;

            if (!space && i > lineStart && CanBreakBefore(text, i, codepoint))
            {
                breakAt = i; breakInkEnd = inkEnd; breakInkWidth = inkWidth;
            }

            if (!space && width + advance > maxWidth + 0.01f && inkEnd > lineStart)
            {
                if (breakAt > lineStart)
                {
                    AddLine(lineStart, breakInkEnd, breakInkWidth, ref widest);
                    lineStart = breakAt;
                }
                else
                {
                    AddLine(lineStart, inkEnd, inkWidth, ref widest);
                    lineStart = i;
                }
                // Re-measure what moved to the new line.
                width = 0; inkWidth = 0; inkEnd = lineStart; breakAt = -1;
                for (var j = lineStart; j < i; j++)
                {
                    var cj = CodepointAt(text, j, out var lj);
                    width += metrics.AdvanceEm(cj) * size;
                    if (cj != ' ' && cj != '\t' && cj != 0x3000) { inkWidth = width; inkEnd = j + lj; }
                    j += lj - 1;
                }
                if (width == 0) { lineStart = SkipSpaces(text, lineStart); inkEnd = lineStart; }
            }

            width += advance;
            if (space)
            {
                if (i + len < text.Length) { breakAt = i + len; breakInkEnd = inkEnd; breakInkWidth = inkWidth; }
            }
            else
            {
                inkWidth = width;
                inkEnd = i + len;
            }
            i += len;
        }
        if (inkEnd > lineStart || LineCount == 0 || text.EndsWith('\n')) AddLine(lineStart, Math.Max(inkEnd, lineStart), inkWidth, ref widest);
        Fits = BlockHeight <= boxHeight + 0.01f && widest <= boxWidth + 0.01f;
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && (text[i] == ' ' || text[i] == '\t')) i++;
        return i;
    }

    private void AddLine(int start, int end, float width, ref float widest)
    {
        if (LineCount == starts.Length)
        {
            Array.Resize(ref starts, LineCount * 2);
            Array.Resize(ref ends, LineCount * 2);
            Array.Resize(ref widths, LineCount * 2);
        }
        starts[LineCount] = start;
        ends[LineCount] = end;
        widths[LineCount] = width;
        LineCount++;
        if (width > widest) widest = width;
    }

    /// <summary>A line may break before a Chinese or Japanese character, or after one, but never before closing punctuation.</summary>
    private static bool CanBreakBefore(string text, int i, int codepoint)
    {
        if (IsClosingPunctuation(codepoint)) return false;
        if (IsWide(codepoint)) return !IsOpeningPunctuation(PreviousCodepoint(text, i));
        var prev = PreviousCodepoint(text, i);
        return IsWide(prev) && !IsOpeningPunctuation(prev);
    }

    /// <summary>The code point starting at <paramref name="i"/> and how many chars it takes (2 for a surrogate pair).</summary>
    public static int CodepointAt(string text, int i, out int length)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        length = 1;
        return c;
    }

    private static int PreviousCodepoint(string text, int i)
    {
        if (i <= 0) return 0;
        var c = text[i - 1];
        if (char.IsLowSurrogate(c) && i >= 2 && char.IsHighSurrogate(text[i - 2])) return char.ConvertToUtf32(text[i - 2], c);
        return c;
    }

    public static bool IsWide(int c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0xF900 && c <= 0xFAFF) ||
        (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x20000 && c <= 0x3FFFF);

    private static bool IsClosingPunctuation(int c) => c switch
    {
        '，' or '。' or '、' or '；' or '：' or '？' or '！' or '）' or '》' or '」' or '』' or '】' or '〕' or '〉' or '”' or '’' or '…' or '·' or '～' => true,
        ',' or '.' or ';' or ':' or '?' or '!' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    private static bool IsOpeningPunctuation(int c) => c is '（' or '《' or '「' or '『' or '【' or '〔' or '〈' or '“' or '‘' or '(' or '[' or '{';
}
