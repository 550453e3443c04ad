using System.Runtime.InteropServices;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Fonts;

/// <summary>One rasterised glyph: where it sits in an atlas page and how it is placed on the baseline.</summary>
public struct GlyphEntry
{
    public uint Texture;
    public float U0, V0, U1, V1;
    public int Width, Height;
    /// <summary>Left bearing and top of the bitmap above the baseline, in atlas pixels.</summary>
    public int OffsetX, Top;
    /// <summary>The em size in atlas pixels this glyph was rasterised at.</summary>
    public float EmPixels;
    public bool HasInk;
}

/// <summary>
/// Glyphs rasterised on first use, per font and per pixel-size class, and packed into RGBA atlas pages shared by every
/// class: shelves of glyphs of about one height, so a page fills up whatever sizes the screen shows and a class seen
/// once costs a few shelves, not a page of its own.
/// Drawing picks the smallest class at least as large as the on-screen size, so text is never magnified much
/// and never shrunk by more than a class step; pages are filtered bilinearly.
/// The rasteriser only ever sees characters its font has (checked in <see cref="FontFile"/> first).
/// </summary>
public sealed unsafe class GlyphCache : IDisposable
{
    /// <summary>Em sizes in pixels of the raster classes.</summary>
    public static readonly int[] Classes = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };

    private const int Padding = AtlasShelves.Padding;
    private const int WhiteBlock = 4;
    private readonly FontStack fonts;
    // Room for every glyph a run is likely to meet, so a new one mid-drive does not regrow the table.
    private readonly Dictionary<long, GlyphEntry> entries = new(4096);
    /// <summary>The side of an atlas page (4 MB); a glyph too big for one gets a page its size.</summary>
    private const int PageSize = 1024;
    private readonly List<Page> pages = new();
    // Each font's file, pinned where it lies for the rasteriser rather than copied (a system CJK font is many MB).
    private readonly List<GCHandle> fontData = new();
    // Pages are RGBA (white with the glyph's coverage in alpha): the software renderer samples that format on its
    // fast path, while grey-alpha pictures go through a slower general one; solid shapes drawn from the page's white
    // block pay for it too.
    private const int BytesPerPixel = 4;
    private byte[] scratch = new byte[64 * 64 * BytesPerPixel];
    private readonly Dictionary<uint, System.Numerics.Vector2> whiteTexels = new();

    public GlyphCache(FontStack fonts)
    {
        this.fonts = fonts;
    }

    public int GlyphCount => entries.Count;

    /// <summary>Every atlas page keeps a small white block; solid shapes can draw from it without a texture switch.</summary>
    public (bool Found, System.Numerics.Vector2 Uv) WhiteTexelOf(uint texture) =>
        whiteTexels.TryGetValue(texture, out var uv) ? (true, uv) : (false, default);

    /// <summary>The class to draw an em of <paramref name="pixels"/> on-screen pixels with.</summary>
    public static int ClassFor(float pixels)
    {
        for (var i = 0; i < Classes.Length; i++)
            if (Classes[i] >= pixels * 0.94f) return i;
        return Classes.Length - 1;
    }

    public GlyphEntry Get(int font, int sizeClass, int codepoint) => Get(font, sizeClass, codepoint, 0);

    /// <summary>Outline steps per atlas pixel: outline radii are kept to the nearest half pixel.</summary>
    public const int OutlineSteps = 2;

    /// <summary>The largest outline radius an outlined glyph is made with, in atlas pixels.</summary>
    public const int MaxOutline = 24;

    /// <summary>
    /// The glyph grown by an outline of <paramref name="radius"/> atlas pixels (rounded to half pixels): its ink
    /// spread over a disc with a soft rim, so a text's outline is one more draw of the text instead of many copies
    /// around a circle. The bitmap (and its offsets) grow by the outline on every side.
    /// </summary>
    public GlyphEntry GetOutlined(int font, int sizeClass, int codepoint, float radius)
    {
        var steps = Math.Clamp((int)MathF.Round(radius * OutlineSteps), 0, MaxOutline * OutlineSteps);
        return Get(font, sizeClass, codepoint, steps);
    }

    private GlyphEntry Get(int font, int sizeClass, int codepoint, int outlineSteps)
    {
        // Code points fit in 21 bits; the outline radius sits above them.
        var key = ((long)font << 40) | ((long)sizeClass << 32) | ((long)outlineSteps << 21) | (uint)codepoint;
        if (entries.TryGetValue(key, out var e)) return e;
        e = Rasterise(font, sizeClass, codepoint, outlineSteps / (float)OutlineSteps);
        entries[key] = e;
        return e;
    }

    private GlyphEntry Rasterise(int fontIndex, int sizeClass, int codepoint, float outline)
    {
        var font = fonts.Font(fontIndex);
        var span = Math.Max(1, font.HheaAscender - font.HheaDescender);
        var emPx = Classes[sizeClass];
        var fontSize = Math.Max(4, (int)MathF.Round(emPx * span / (float)font.UnitsPerEm));
        var scale = fontSize / (float)span;
        var entry = new GlyphEntry { EmPixels = scale * font.UnitsPerEm };
        if (char.IsWhiteSpace((char)Math.Min(codepoint, 0xFFFF)) && codepoint < 0x10000) return entry;

        var data = DataOf(fontIndex);
        var cp = codepoint;
        var glyphs = Raylib.LoadFontData((byte*)data, font.Data.Length, fontSize, &cp, 1, FontType.Default);
        if (glyphs == null) return entry;
        try
        {
            var img = glyphs[0].Image;
            var grow = outline > 0 ? (int)MathF.Ceiling(outline) + 1 : 0;
            entry.OffsetX = glyphs[0].OffsetX - grow;
            entry.Top = (int)(font.HheaAscender * scale) - glyphs[0].OffsetY + grow;
            var gw = img.Width;
            var gh = img.Height;
            if (gw <= 0 || gh <= 0 || img.Data == null) return entry;
            var w = gw + grow * 2;
            var h = gh + grow * 2;
            var page = Place(w, h, out var x, out var y);
            var need = w * h * BytesPerPixel;
            if (scratch.Length < need) scratch = new byte[need];
            var src = (byte*)img.Data;
            if (grow == 0)
            {
                for (var i = 0; i < w * h; i++)
                {
                    scratch[i * 4] = scratch[i * 4 + 1] = scratch[i * 4 + 2] = 255;
                    scratch[i * 4 + 3] = src[i];
                }
            }
            else Spread(src, gw, gh, grow, outline, w, h);
            fixed (byte* p = scratch)
                Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, w, h), p);
            entry.Texture = page.Texture.Id;
            entry.Width = w;
            entry.Height = h;
            entry.U0 = x / (float)page.Size;
            entry.V0 = y / (float)page.Size;
            entry.U1 = (x + w) / (float)page.Size;
            entry.V1 = (y + h) / (float)page.Size;
            entry.HasInk = true;
            return entry;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }

    /// <summary>
    /// Writes the outlined bitmap into the scratch buffer: each pixel takes the strongest ink within the outline's
    /// disc around it, the disc's rim weighted by how much of the pixel it covers, its soft edge made fuller.
    /// </summary>
    private void Spread(byte* src, int gw, int gh, int grow, float radius, int w, int h)
    {
        var reach = (int)MathF.Ceiling(radius + 0.5f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var best = 0f;
                var sx = x - grow;
                var sy = y - grow;
                for (var dy = -reach; dy <= reach && best < 255f; dy++)
                {
                    var yy = sy + dy;
                    if ((uint)yy >= (uint)gh) continue;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var xx = sx + dx;
                        if ((uint)xx >= (uint)gw) continue;
                        var ink = src[yy * gw + xx];
                        if (ink <= best) continue;
                        var weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        var v = ink * weight;
                        if (v > best) best = v;
                    }
                }
                // Outlines drawn as overlapping copies of the text used to stack their soft edges; this keeps
                // that fuller edge.
                var left = 1f - best / 255f;
                var i = y * w + x;
                scratch[i * 4] = scratch[i * 4 + 1] = scratch[i * 4 + 2] = 255;
                scratch[i * 4 + 3] = (byte)(255f * (1f - left * left * left) + 0.5f);
            }
        }
    }

    private IntPtr DataOf(int fontIndex)
    {
        while (fontData.Count <= fontIndex)
        {
            fontData.Add(GCHandle.Alloc(fonts.Font(fontData.Count).Data, GCHandleType.Pinned));
        }
        return fontData[fontIndex].AddrOfPinnedObject();
    }

    /// <summary>Puts a glyph on the first page with room for it, or on a new page.</summary>
    private Page Place(int w, int h, out int x, out int y)
    {
        foreach (var p in pages)
            if (p.Shelves.TryPlace(w, h, out x, out y)) return p;
        var page = new Page(AtlasShelves.SideFor(w, h, WhiteBlock, PageSize), WhiteBlock);
        pages.Add(page);
        whiteTexels[page.Texture.Id] = new System.Numerics.Vector2((Padding + 2) / (float)page.Size, (Padding + 2) / (float)page.Size);
        page.Shelves.TryPlace(w, h, out x, out y);
        return page;
    }

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p.Texture);
        pages.Clear();
        foreach (var handle in fontData) handle.Free();
        fontData.Clear();
        entries.Clear();
    }

    private sealed class Page
    {
        public Page(int size, int reserved)
        {
            Size = size;
            Shelves = new AtlasShelves(size, reserved);
            // The blank page is made in native memory: a managed picture of up to 8 MB would land on the GC heap
            // whenever a new text size first shows up mid-game.
            var bytes = (nuint)size * (nuint)size * BytesPerPixel;
            var pixels = (byte*)NativeMemory.AllocZeroed(bytes);
            uint id;
            try
            {
                for (var y = Padding; y < Padding + WhiteBlock; y++)
                    for (var x = Padding; x < Padding + WhiteBlock; x++)
                    {
                        for (var k = 0; k < BytesPerPixel; k++) pixels[(y * size + x) * BytesPerPixel + k] = 255;
                    }
                id = Rlgl.LoadTexture(pixels, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            finally
            {
                NativeMemory.Free(pixels);
            }
            Texture = new Raylib_cs.Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
            if (id == 0) Log.Failure("glyph atlas page could not be created");
        }

        public int Size { get; }

        public Raylib_cs.Texture2D Texture { get; }

        public AtlasShelves Shelves { get; }
    }
}
