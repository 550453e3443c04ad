/*
 * Builds an icon file as a 6-byte header, one 16-byte directory entry per image, then the PNG data
 * in the same order. The directory is completed before anything is written, since each entry holds
 * the absolute offset of its image.
 */
using System.Buffers.Binary;

namespace Quorlin.Icons;

/// <summary>A Windows icon file holding PNG-compressed images (read by every Windows since Vista).</summary>
public static class IcoFile
{
    public static byte[] Build(IEnumerable<(int Size, byte[] Png)> images)
    {
        // Enumerates the input once, as the count is needed up front and the images are walked
        // twice.
        var list = images.ToList();
        using var s = new MemoryStream();
        var head = new byte[6 + 16 * list.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)list.Count);
        // Image data starts right after the directory: for 7 images at 6 + 16 * 7 = 118.
        var offset = head.Length;
        for (var i = 0; i < list.Count; i++)
        {
            var (size, png) = list[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "icon images are 1 to 256 pixels");
            var e = head.AsSpan(6 + 16 * i);
            e[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            e[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += png.Length;
        }
        s.Write(head);
        foreach (var (_, png) in list) s.Write(png);
        return s.ToArray();
    }
}
