/*
 * Packs PNGs into one icns container, collecting the elements in a buffer first because the file
 * header in front of them must state the total length.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quorlin.Icons;

/// <summary>A macOS icon file: PNG images under their size's element type.</summary>
public static class IcnsFile
{
    public static readonly int[] Sizes = { 32, 64, 128, 256, 512, 1024 };

    private static readonly Dictionary<int, string> Types = new()
    {
        [32] = "ic11", // 16 pt at 2x
        [64] = "ic12", // 32 pt at 2x
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    public static byte[] Build(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var size in Sizes)
        {
            // Each entry of Sizes must be a key, or this lookup throws; other keys are ignored.
            var png = pngBySize[size];
            body.Write(Encoding.ASCII.GetBytes(Types[size]));
            // The length includes the 8 bytes of type and length, so a 100-byte PNG is recorded as
            // 108.
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            body.Write(word);
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, (int)body.Length + 8);
        file.Write(word);
        // CopyTo starts at the current position, so without the rewind no elements would be
        // copied.
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }
}
