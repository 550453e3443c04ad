/*
 * Checks FontFile against the font shipped in the assets folder beside the test binaries, against
 * the same font wrapped in a collection, and against random bytes. The collection is built in
 * memory by WrapInCollection, so no second font file is needed.
 */
using System.Buffers.Binary;
using Quorlin.Desktop.Fonts;

namespace Quorlin.Desktop.Tests;

public sealed class FontFileTests
{
    private static byte[] ShippedFontBytes() =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", Rendering.DesktopRenderer.FontFileName));

    [Fact]
    public void The_shipped_font_covers_ascii_chinese_and_punctuation()
    {
        var font = FontFile.Parse(ShippedFontBytes());
        Assert.NotNull(font);
        for (var c = 0x20; c < 0x7F; c++) Assert.True(font.Has(c), $"missing U+{c:X4}");
        foreach (var c in "夸林卡车试驾金币体力，。！？“”《》…") Assert.True(font.Has(c), $"missing {c}");
        // A code point above 16 bits that the font lacks must be reported as missing, not cut down
        // to some other character.
        Assert.False(font.Has(0x1F600));
        Assert.Equal(1f, font.AdvanceEm('中'), 2);
        Assert.InRange(font.AdvanceEm('i'), 0.15f, 0.4f);
        Assert.True(font.TypoAscender > 0 && font.TypoDescender < 0);
    }

    [Fact]
    public void A_face_cut_out_of_a_collection_reads_like_the_original()
    {
        var otf = ShippedFontBytes();
        var ttc = WrapInCollection(otf);
        var face = FontFile.Parse(ttc, 0);
        var original = FontFile.Parse(otf);
        Assert.NotNull(face);
        Assert.Equal(original!.CodepointCount, face.CodepointCount);
        Assert.Equal(original.AdvanceEm('车'), face.AdvanceEm('车'));
        // The collection holds one face, so 0 is the only valid index and 1 must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => FontFile.ExtractFace(ttc, 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(4096)]
    public void Garbage_is_not_a_font(int length)
    {
        // The length is also the seed, so each run sees the same bytes. Length 0 is empty, 11 is
        // one byte short of a 12-byte font header, and 4096 leaves room for a header with nonsense
        // in it.
        var junk = new byte[length];
        new Random(length).NextBytes(junk);
        Assert.Null(FontFile.Parse(junk));
    }

    /// <summary>A one-face collection: the collection header, then the font with every table offset moved along.</summary>
    private static byte[] WrapInCollection(byte[] font)
    {
        const int header = 16;
        var ttc = new byte[header + font.Length];
        BinaryPrimitives.WriteUInt32BigEndian(ttc, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), header);
        font.CopyTo(ttc, header);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // A table record is 16 bytes long, the records follow the 12-byte font header, and the
            // offset field sits 8 bytes into its record. Offsets count from the start of the whole
            // file, so each one grows by the 16 bytes put in front: 300 becomes 316.
            var at = header + 12 + i * 16 + 8;
            var off = BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(at), off + header);
        }
        return ttc;
    }
}
