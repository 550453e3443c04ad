namespace Quorlin.Desktop.Fonts;

/// <summary>
/// Where glyphs go on one square atlas page: shelves of glyphs of about one height, left to right, each shelf under
/// the last. A glyph takes the first shelf at least its height and not much taller with room left on it, else a new
/// shelf. Every glyph keeps <see cref="Padding"/> pixels clear to its right and below (and the page's edge above and
/// to the left), so bilinear sampling never reads a neighbour. A reserved block at the top left comes first.
/// </summary>
public sealed class AtlasShelves
{
    public const int Padding = 2;

    private readonly List<Shelf> shelves = new(64);
    private int nextY;

    /// <param name="size">The page's side in pixels.</param>
    /// <param name="reserved">The side of a block kept at (<see cref="Padding"/>, <see cref="Padding"/>).</param>
    public AtlasShelves(int size, int reserved)
    {
        Size = size;
        var top = reserved + Padding;
        shelves.Add(new Shelf { Y = Padding, Height = top, CursorX = Padding + top });
        nextY = Padding + top;
    }

    public int Size { get; }

    /// <summary>The side a page needs so that a <paramref name="w"/> by <paramref name="h"/> glyph fits on it beside the reserved block.</summary>
    public static int SideFor(int w, int h, int reserved, int least)
    {
        var size = least;
        while (size < w + 2 * Padding || size < h + 3 * Padding + reserved) size *= 2;
        return size;
    }

    /// <summary>Finds room for a <paramref name="w"/> by <paramref name="h"/> glyph; false when the page is full for it.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        var pw = w + Padding;
        var ph = h + Padding;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height < ph || s.Height > ph + ph / 4 + 2 || s.CursorX + pw > Size) continue;
            x = s.CursorX;
            y = s.Y;
            s.CursorX += pw;
            shelves[i] = s;
            return true;
        }
        if (nextY + ph > Size || Padding + pw > Size)
        {
            x = y = 0;
            return false;
        }
        x = Padding;
        y = nextY;
        shelves.Add(new Shelf { Y = y, Height = ph, CursorX = Padding + pw });
        nextY += ph;
        return true;
    }

    private struct Shelf
    {
        public int Y;
        public int Height;
        public int CursorX;
    }
}
