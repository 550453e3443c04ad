using StbImageSharp;

namespace Quorlin.Platform;

/// <summary>A picture in managed RGBA pixels (row 0 at the top); the backend uploads it on first draw and again when <see cref="Version"/> changes.</summary>
public sealed class Texture2D
{
    private static int nextId;

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public string Name { get; set; } = "texture";

    /// <summary>Bumped by <see cref="Apply"/> after the pixels were changed.</summary>
    public int Version { get; private set; }

    public void Apply() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = (byte)(Mathf.Clamp01(c.R) * 255);
        Pixels[i + 1] = (byte)(Mathf.Clamp01(c.G) * 255);
        Pixels[i + 2] = (byte)(Mathf.Clamp01(c.B) * 255);
        Pixels[i + 3] = (byte)(Mathf.Clamp01(c.A) * 255);
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.Rgb(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Decodes PNG or JPEG bytes; returns null (never throws) when they are not a readable picture.</summary>
    public static Texture2D? Decode(byte[] data, int maxPixels = 16_777_216)
    {
        if (data is null || data.Length < 8) return null;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data));
            if (info is null || info.Value.Width <= 0 || info.Value.Height <= 0 || (long)info.Value.Width * info.Value.Height > maxPixels) return null;
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (img.Width <= 0 || img.Height <= 0) return null;
            return new Texture2D(img.Width, img.Height, img.Data);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
