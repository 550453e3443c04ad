using System.Buffers.Binary;

namespace Quorlin.Desktop.Fonts;

/// <summary>
/// The parts of an OpenType/TrueType file that text layout needs, read in managed code: which characters the font
/// covers (cmap formats 4 and 12), their advance widths (hmtx) and the vertical metrics (head, hhea, OS/2).
/// Reading them here keeps layout independent of the rasteriser and lets the renderer ask for a glyph only when the
/// font really has it. A collection (.ttc) is cut down to one face first with <see cref="ExtractFace"/>, because the
/// rasteriser reads a single face only.
/// </summary>
public sealed class FontFile
{
    private readonly Dictionary<int, ushort> glyphOf = new();
    private readonly ushort[] bmpGlyph = new ushort[0x10000];
    private ushort[] advances = Array.Empty<ushort>();

    private FontFile(byte[] data) => Data = data;

    /// <summary>The single-face font bytes (what the rasteriser gets).</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; private set; } = 1000;

    /// <summary>hhea ascender and descender (descender negative): the rasteriser's pixel height is their span.</summary>
    public int HheaAscender { get; private set; }

    public int HheaDescender { get; private set; }

    /// <summary>The typographic em box above and below the baseline (OS/2, else hhea); text lines centre this box.</summary>
    public int TypoAscender { get; private set; }

    public int TypoDescender { get; private set; }

    public int CodepointCount { get; private set; }

    /// <summary>Parses a font; a collection yields its face <paramref name="faceIndex"/>. Returns null for anything unreadable.</summary>
    public static FontFile? Parse(byte[] data, int faceIndex = 0)
    {
        try
        {
            if (data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == 0x74746366) // 'ttcf'
                data = ExtractFace(data, faceIndex);
            var f = new FontFile(data);
            return f.Read() ? f : null;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException or InvalidDataException)
        {
            return null;
        }
    }

    public bool Has(int codepoint) => GlyphIndex(codepoint) != 0;

    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < 0x10000) return bmpGlyph[codepoint];
        return glyphOf.TryGetValue(codepoint, out var g) ? g : 0;
    }

    /// <summary>Advance width of a character in ems (0 when the font lacks it).</summary>
    public float AdvanceEm(int codepoint)
    {
        var g = GlyphIndex(codepoint);
        if (g == 0 || advances.Length == 0) return 0;
        var a = g < advances.Length ? advances[g] : advances[^1];
        return a / (float)UnitsPerEm;
    }

    /// <summary>Every covered character, in ascending order.</summary>
    public List<int> Codepoints()
    {
        var list = new List<int>(CodepointCount);
        for (var c = 0; c < bmpGlyph.Length; c++) if (bmpGlyph[c] != 0) list.Add(c);
        foreach (var kv in glyphOf) if (kv.Key >= 0x10000) list.Add(kv.Key);
        list.Sort();
        return list;
    }

    private bool Read()
    {
        var d = Data;
        if (d.Length < 12) return false;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) return false; // 1.0, 'OTTO', 'true'
        int numTables = U16(d, 4);
        int head = -1, hhea = -1, os2 = -1, cmap = -1, hmtx = -1;
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + i * 16;
            var t = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec));
            var off = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
            switch (t)
            {
                case 0x68656164: head = off; break; // head
                case 0x68686561: hhea = off; break; // hhea
                case 0x4F532F32: os2 = off; break;  // OS/2
                case 0x636D6170: cmap = off; break; // cmap
                case 0x686D7478: hmtx = off; break; // hmtx
            }
        }
        if (head < 0 || hhea < 0 || cmap < 0) return false;
        UnitsPerEm = Math.Max(16, (int)U16(d, head + 18));
        HheaAscender = S16(d, hhea + 4);
        HheaDescender = S16(d, hhea + 6);
        TypoAscender = HheaAscender;
        TypoDescender = HheaDescender;
        if (os2 >= 0 && os2 + 72 <= d.Length)
        {
            var asc = S16(d, os2 + 68);
            var desc = S16(d, os2 + 70);
            if (asc > 0 && desc <= 0) { TypoAscender = asc; TypoDescender = desc; }
        }
        if (hmtx >= 0)
        {
            int numMetrics = U16(d, hhea + 34);
            advances = new ushort[Math.Max(numMetrics, 1)];
            for (var i = 0; i < numMetrics && hmtx + i * 4 + 2 <= d.Length; i++) advances[i] = U16(d, hmtx + i * 4);
        }
        ReadCmap(d, cmap);
        return CodepointCount > 0;
    }

    private void ReadCmap(byte[] d, int cmap)
    {
        int n = U16(d, cmap + 2);
        int best4 = -1, best12 = -1;
        for (var i = 0; i < n; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(d, rec);
            int encoding = U16(d, rec + 2);
            var off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = U16(d, off);
            if (format == 12 && best12 < 0) best12 = off;
            if (format == 4 && best4 < 0) best4 = off;
        }
        if (best12 >= 0) ReadFormat12(d, best12);
        else if (best4 >= 0) ReadFormat4(d, best4);
    }

    private void ReadFormat4(byte[] d, int off)
    {
        var segX2 = U16(d, off + 6);
        var ends = off + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        for (var s = 0; s < segX2; s += 2)
        {
            int end = U16(d, ends + s);
            int start = U16(d, starts + s);
            var delta = (short)U16(d, deltas + s);
            int rangeOffset = U16(d, ranges + s);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                if (rangeOffset == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    var at = ranges + s + rangeOffset + (c - start) * 2;
                    g = at + 1 < d.Length ? U16(d, at) : 0;
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                Set(c, g);
            }
        }
    }

    private void ReadFormat12(byte[] d, int off)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(off + 12));
        for (var i = 0; i < groups; i++)
        {
            var g = off + 16 + i * 12;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(g));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(g + 4));
            var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(g + 8));
            if (end < start || end > 0x10FFFF) continue;
            for (var c = start; c <= end; c++) Set(c, glyph + (c - start));
        }
    }

    private void Set(int codepoint, int glyph)
    {
        if (glyph <= 0 || glyph > 0xFFFF) return;
        if (codepoint < 0x10000)
        {
            if (bmpGlyph[codepoint] == 0) CodepointCount++;
            bmpGlyph[codepoint] = (ushort)glyph;
        }
        else if (glyphOf.TryAdd(codepoint, (ushort)glyph)) CodepointCount++;
    }

    /// <summary>
    /// Copies one face of a font collection into a standalone font file: the face's table directory with every
    /// table it references, offsets rewritten, each table aligned to four bytes.
    /// </summary>
    public static byte[] ExtractFace(byte[] ttc, int faceIndex)
    {
        var numFonts = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(8));
        if (faceIndex < 0 || faceIndex >= numFonts) throw new ArgumentOutOfRangeException(nameof(faceIndex));
        var dir = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(12 + faceIndex * 4));
        int numTables = U16(ttc, dir + 4);
        var headerSize = 12 + numTables * 16;
        var total = headerSize;
        for (var i = 0; i < numTables; i++)
        {
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(dir + 12 + i * 16 + 12));
            total += (len + 3) & ~3;
        }
        var output = new byte[total];
        Array.Copy(ttc, dir, output, 0, 12);
        var at = headerSize;
        for (var i = 0; i < numTables; i++)
        {
            var rec = dir + 12 + i * 16;
            var off = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(rec + 8));
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(rec + 12));
            if (off < 0 || len < 0 || off + len > ttc.Length) throw new InvalidDataException("A table lies outside the collection.");
            Array.Copy(ttc, rec, output, 12 + i * 16, 8); // tag and checksum
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + i * 16 + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + i * 16 + 12), (uint)len);
            Array.Copy(ttc, off, output, at, len);
            at += (len + 3) & ~3;
        }
        return output;
    }

    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));

    private static short S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));
}
