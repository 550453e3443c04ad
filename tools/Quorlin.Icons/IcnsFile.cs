using System.Buffers.Binary;
using System.Text;

namespace Quorlin.Icons;

/// <summary>A macOS icon file: PNG images under their size's element type.</summary>
public static class IcnsFile
{
    /// <summary>Each element type with the pixel size of its PNG: 16 and 32 point images at 1x and 2x, up to 512 at 2x.</summary>
    private static readonly (string Type, int Size)[] Elements =
    {
        ("icp4", 16), // 16 pt (the list views and the menu bar)
        ("ic11", 32), // 16 pt at 2x
        ("icp5", 32), // 32 pt
        ("ic12", 64), // 32 pt at 2x
        ("ic07", 128),
        ("ic13", 256), // 128 pt at 2x
        ("ic08", 256),
        ("ic14", 512), // 256 pt at 2x
        ("ic09", 512),
        ("ic10", 1024), // 512 pt at 2x
    };

    public static readonly int[] Sizes = Elements.Select(e => e.Size).Distinct().ToArray();

    public static byte[] Build(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (type, size) in Elements)
        {
            var png = pngBySize[size];
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            body.Write(word);
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, (int)body.Length + 8);
        file.Write(word);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }
}
