using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// The game's application icon: the title's round, outlined "Q" over a morning sky and a green field, on a rounded
/// square that is transparent outside its corners. Drawn at any size, so the window icon and the packaged icon
/// files come from one picture.
/// </summary>
public static class AppIcon
{
    /// <summary>Design units across the icon; everything below is laid out on this grid.</summary>
    private const float Grid = 256f;

    /// <summary>How much larger than in the title the letter is drawn.</summary>
    private const float LetterScale = 2.6f;

    public static Texture2D Paint(int size)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is at least 16 pixels across");
        var k = size / Grid;
        var canvas = new PictureCanvas(size, size);
        var skyTop = Color.Rgb(98, 178, 242);
        var skyBottom = Color.Rgb(255, 228, 184);
        canvas.Fill((_, y) => Color.Lerp(skyTop, skyBottom, Mathf.Clamp01(y / (190f * k))));
        canvas.Glow(new Vector2(206, 52) * k, 70 * k, Color.Rgb(255, 240, 160), 0.55f);

        float Hill(float x) => (176 + MathF.Sin(x / k * 0.021f + 0.6f) * 10) * k;
        canvas.Shape(0, 150 * k, size, size, (x, y) => Hill(x) - y,
            (x, y) => Color.Lerp(Color.Rgb(122, 188, 84), Color.Rgb(72, 140, 56), Mathf.Clamp01((y - Hill(x)) / (70 * k))));
        float Road(float x) => (222 + MathF.Sin(x / k * 0.018f) * 6) * k;
        canvas.Shape(0, 200 * k, size, size, (x, y) => MathF.Abs(y - Road(x)) - 9 * k, Color.Rgb(206, 170, 118));

        DrawLetter(canvas, k);

        var tex = new Texture2D(size, size) { Name = "app icon " + size };
        canvas.CopyTo(tex);
        // Round the corners: the square's coverage becomes the alpha.
        var centre = new Vector2(size / 2f);
        var half = new Vector2(120 * k);
        var px = tex.Pixels;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = PictureCanvas.RoundBox(x + 0.5f, y + 0.5f, centre, half, 46 * k);
                px[(y * size + x) * 4 + 3] = (byte)(Mathf.Clamp01(0.5f - d) * 255f + 0.5f);
            }
        tex.Apply();
        return tex;
    }

    /// <summary>The title's first letter in its three layers: soft shadow, brown outline, cream fill.</summary>
    private static void DrawLetter(PictureCanvas canvas, float k)
    {
        var g = LetterScale * k;
        var width = BuiltInPictures.GlyphWidths[0] * LetterScale;
        var left = (Grid - width) / 2 - 6;
        var top = 118 - BuiltInPictures.Cap * LetterScale / 2;
        var shadow = new Color(0.2f, 0.1f, 0.05f, 0.35f);
        for (var layer = 0; layer < 3; layer++)
        {
            var shift = layer == 0 ? 4f * LetterScale : 0f;
            var reach = layer == 2 ? BuiltInPictures.Stroke : BuiltInPictures.Stroke + BuiltInPictures.Edge;
            float Distance(float x, float y) =>
                (BuiltInPictures.Glyph(0, (x / k - left) / LetterScale, (y / k - top - shift) / LetterScale) - reach) * g;
            canvas.Shape(0, 0, canvas.Width, canvas.Height, Distance, layer switch
            {
                0 => (_, _) => shadow,
                1 => (_, _) => BuiltInPictures.Ink,
                _ => (_, y) => Color.Lerp(BuiltInPictures.TitleFillTop, BuiltInPictures.TitleFillBottom,
                    Mathf.Clamp01((y / k - top) / (BuiltInPictures.Cap * LetterScale))),
            });
        }
    }
}
