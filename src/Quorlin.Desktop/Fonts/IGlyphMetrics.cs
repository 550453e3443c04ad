namespace Quorlin.Desktop.Fonts;

/// <summary>Advance widths for layout, in ems; a font stack or a test fake.</summary>
public interface IGlyphMetrics
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/>, in ems.</summary>
    float AdvanceEm(int codepoint);

    /// <summary>Where the baseline sits below the top of a line's em box, as a fraction of the em.</summary>
    float BaselineEm { get; }
}
