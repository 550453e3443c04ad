using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// The game's own loading pictures, used when the host sends none for a "CustomizeImg" slot: a farm at a different
/// time of day for each slot (morning, noon, evening), drawn in code.
/// </summary>
public static class BuiltInPictures
{
    public const int Width = 480;
    public const int Height = 270;

    /// <summary>One picture per picture slot: 1 start, 2 loading, 3 main menu.</summary>
    public static List<Sprite> CreateAll() => new() { Create(1), Create(2), Create(3) };

    public static Sprite Create(int slot)
    {
        var tex = new Texture2D(Width, Height) { Name = "built-in picture " + slot };
        var (skyTop, skyBottom, sun) = slot switch
        {
            1 => (Color.Rgb(120, 190, 245), Color.Rgb(255, 226, 180), Color.Rgb(255, 236, 150)),
            2 => (Color.Rgb(80, 165, 235), Color.Rgb(190, 230, 250), Color.Rgb(255, 250, 210)),
            _ => (Color.Rgb(95, 110, 190), Color.Rgb(250, 170, 120), Color.Rgb(255, 200, 120)),
        };
        var sunX = slot switch { 1 => 0.2f, 2 => 0.5f, _ => 0.8f } * Width;
        var sunY = slot switch { 1 => 0.42f, 2 => 0.2f, _ => 0.48f } * Height;
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)(Height - 1);
            for (var x = 0; x < Width; x++)
            {
                var c = Color.Lerp(skyTop, skyBottom, t);
                var dx = x - sunX;
                var dy = y - sunY;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < 26) c = sun;
                else if (d < 60) c = Color.Lerp(c, sun, (60 - d) / 34f * 0.35f);
                var far = Height * 0.62f + MathF.Sin(x * 0.018f + slot) * 14 + MathF.Sin(x * 0.043f) * 6;
                var near = Height * 0.74f + MathF.Sin(x * 0.011f + slot * 2) * 10;
                if (y > far) c = Color.Lerp(Color.Rgb(120, 185, 90), Color.Rgb(95, 160, 70), Mathf.Clamp01((y - far) / 60f));
                if (y > near)
                {
                    c = Color.Lerp(Color.Rgb(110, 175, 75), Color.Rgb(70, 135, 55), (y - near) / (Height - near));
                    // A dirt road sweeping across the field.
                    var road = Height * 0.86f + MathF.Sin(x * 0.02f) * 8;
                    if (MathF.Abs(y - road) < 7) c = Color.Rgb(196, 160, 110);
                }
                tex.SetPixel(x, y, c);
            }
        }
        DrawBarn(tex, (int)(Width * (slot == 3 ? 0.18f : 0.7f)), (int)(Height * 0.72f));
        DrawFence(tex, (int)(Height * 0.8f));
        DrawTitle(tex);
        tex.Apply();
        return new Sprite(tex) { Name = tex.Name };
    }

    private static void DrawBarn(Texture2D tex, int left, int baseY)
    {
        const int w = 70, h = 44;
        for (var y = baseY - h; y < baseY; y++)
            for (var x = left; x < left + w; x++)
                tex.SetPixel(x, y, Color.Rgb(200, 60, 50));
        for (var i = 0; i < 26; i++)
            for (var x = left - 4 + i; x < left + w + 4 - i; x++)
                tex.SetPixel(x, baseY - h - i, Color.Rgb(120, 70, 55));
        for (var y = baseY - 28; y < baseY; y++)
            for (var x = left + 24; x < left + 46; x++)
                tex.SetPixel(x, y, (x + y) % 9 == 0 ? Color.Rgb(250, 245, 235) : Color.Rgb(150, 40, 35));
    }

    /// <summary>The game's name in chunky letters across the sky, white with a dark brown edge.</summary>
    private static readonly string[][] Letters =
    {
        new[] { ".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#" }, // Q
        new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." }, // U
        new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." }, // O
        new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" }, // R
        new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" }, // L
        new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####" }, // I
        new[] { "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#" }, // N
    };

    private static void DrawTitle(Texture2D tex)
    {
        const int cell = 7, gap = 9, edge = 3;
        var width = Letters.Length * (5 * cell + gap) - gap;
        var left = (Width - width) / 2;
        const int top = 22;
        var ink = Color.Rgb(110, 64, 30);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var l = 0; l < Letters.Length; l++)
            {
                var x0 = left + l * (5 * cell + gap);
                for (var row = 0; row < 7; row++)
                    for (var col = 0; col < 5; col++)
                    {
                        if (Letters[l][row][col] != '#') continue;
                        var grow = pass == 0 ? edge : 0;
                        var c = pass == 0 ? ink : Color.Rgb(255, 250, 238);
                        for (var y = top + row * cell - grow; y < top + (row + 1) * cell + grow; y++)
                            for (var x = x0 + col * cell - grow; x < x0 + (col + 1) * cell + grow; x++)
                                tex.SetPixel(x, y, c);
                    }
            }
        }
    }

    private static void DrawFence(Texture2D tex, int y0)
    {
        for (var x = 0; x < Width; x++)
        {
            tex.SetPixel(x, y0, Color.Rgb(245, 235, 215));
            tex.SetPixel(x, y0 + 6, Color.Rgb(245, 235, 215));
            if (x % 24 < 3)
                for (var y = y0 - 6; y < y0 + 12; y++) tex.SetPixel(x, y, Color.Rgb(235, 220, 195));
        }
    }
}
