/*
 * Turns a texture's RGBA pixels into PNG bytes held in memory. Encode compresses the rows into one
 * zlib stream, then writes the signature and the IHDR, IDAT and IEND chunks in that order. Chunk
 * frames each block with its length and a CRC-32 computed through CrcTable.
 */
using System.IO.Compression;
using System.Text;

namespace Quorlin.Platform;

/// <summary>Writes a texture as an RGBA PNG file (8 bits per channel, no filtering), for pictures drawn in code.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var w = texture.Width;
        var h = texture.Height;
        var packed = new MemoryStream();
        // Disposing the zlib stream writes its final data and checksum, so packed is read only
        // after this block; leaveOpen keeps it usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[w * 4 + 1];
            for (var y = 0; y < h; y++)
            {
                // Each row begins with its filter type, 0 for none, so a row 2 pixels wide takes 9
                // bytes.
                row[0] = 0;
                Buffer.BlockCopy(texture.Pixels, y * w * 4, row, 1, w * 4);
                z.Write(row);
            }
        }
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // Bytes 10 to 12 stay zero: deflate compression, standard filtering, no interlace.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)w);
        WriteBigEndian(header, 4, (uint)h);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var four = new byte[4];
        WriteBigEndian(four, 0, (uint)data.Length);
        s.Write(four);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = 0xFFFFFFFFu;
        // The checksum covers the type and the data, but not the length.
        foreach (var b in typeBytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        WriteBigEndian(four, 0, crc ^ 0xFFFFFFFFu);
        s.Write(four);
    }

    /// <summary>
    /// PNG stores integers high byte first: 258 becomes 0, 0, 1, 2.
    /// </summary>
    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // One step per bit of n, lowest bit first, using the reflected CRC-32 polynomial.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
