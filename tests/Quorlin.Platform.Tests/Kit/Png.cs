namespace Quorlin.Platform.Tests.Kit;

/// <summary>Writes small RGBA PNG files, so picture decoding is tested on real bytes.</summary>
public static class Png
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var tex = new Texture2D(width, height);
        for (var i = 0; i < tex.Pixels.Length; i += 4)
        {
            tex.Pixels[i] = r;
            tex.Pixels[i + 1] = g;
            tex.Pixels[i + 2] = b;
            tex.Pixels[i + 3] = a;
        }
        return PngEncoder.Encode(tex);
    }
}
