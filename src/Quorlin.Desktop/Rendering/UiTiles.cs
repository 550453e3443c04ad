using System.Numerics;

namespace Quorlin.Desktop.Rendering;

/// <summary>What the UI pass does with one tile of the screen this frame.</summary>
public enum TileWork : byte
{
    /// <summary>No element touches it.</summary>
    Empty,
    /// <summary>Its picture in the kept UI layer is still right: copied from there.</summary>
    Kept,
    /// <summary>Unchanged since the last frame but not yet kept: drawn into the layer, then copied.</summary>
    Keep,
    /// <summary>Changed since the last frame: drawn straight to the screen.</summary>
    Live,
}

/// <summary>
/// The screen in square tiles, each with a print of the elements over it (their own prints, in drawing order).
/// A tile whose print is the one the kept layer holds is copied from it; a tile that has stood still for a frame
/// is drawn into the layer once; a tile that is changing is drawn live. So a still HUD costs one textured quad per
/// strip of tiles, and only the moving parts (a live map, a counting number) are drawn each frame.
/// An element that changes every frame (a map) cuts the tiles it touches: their print and their kept picture are
/// those of the elements under it, and it and everything drawn after it there are drawn live over the copy (the
/// tile's <see cref="Cut"/>), so the still frame under a map is not drawn again every frame.
/// </summary>
public sealed class UiTiles
{
    public const int Size = 32;
    private const ulong Blank = 0x13198A2E03707344;

    private ulong[] print = [], last = [], kept = [];
    private TileWork[] work = [];
    private PixelBox[] boxes = new PixelBox[64];
    private int boxCount;
    private int[] runStart = [], runEnd = [], openBox = [];
    private int[] cut = [];
    private int[] cuts = new int[4];
    private int cutCount;

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Sizes the grid for a <paramref name="width"/> x <paramref name="height"/> screen; a new size forgets the layer.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Columns = (width + Size - 1) / Size;
        Rows = (height + Size - 1) / Size;
        var n = Columns * Rows;
        print = new ulong[n];
        last = new ulong[n];
        kept = new ulong[n];
        work = new TileWork[n];
        cut = new int[n];
        runStart = new int[Columns + 1];
        runEnd = new int[Columns + 1];
        openBox = new int[Columns + 1];
        Forget();
    }

    /// <summary>The kept layer no longer holds anything (it was lost or is new).</summary>
    public void Forget()
    {
        Array.Fill(kept, 0UL);
        Array.Fill(last, 0UL);
    }

    /// <summary>Starts a frame's prints.</summary>
    public void Begin()
    {
        Array.Fill(print, Blank);
        Array.Fill(cut, NoCut);
    }

    /// <summary>A tile's <see cref="Cut"/> when no element over it changes every frame.</summary>
    public const int NoCut = int.MaxValue;

    /// <summary>
    /// The first element (its place in the frame's drawing order) over the tile that changes every frame, or
    /// <see cref="NoCut"/>: the tile's work is that of the elements under it, and from this element on the tile is
    /// drawn live over it.
    /// </summary>
    public int Cut(int column, int row) => cut[row * Columns + column];

    /// <summary>The different cuts of this frame's tiles (<see cref="NoCut"/> left out), valid until the next plan.</summary>
    public ReadOnlySpan<int> Cuts => cuts.AsSpan(0, cutCount);

    /// <summary>An element over <paramref name="box"/> (screen pixels) with print <paramref name="itemPrint"/>, drawn after the ones before.</summary>
    public void Add(PixelBox box, ulong itemPrint) => Add(box, itemPrint, NoCut);

    /// <summary>
    /// Element <paramref name="item"/> (its place in drawing order) over <paramref name="box"/>, changing every
    /// frame: it cuts the tiles it touches that no earlier element has cut.
    /// </summary>
    public void AddChanging(PixelBox box, int item) => Add(box, 0, item);

    /// <summary>
    /// As <see cref="AddChanging(PixelBox, int)"/>, for an element that hides what lies under it inside the disc at
    /// <paramref name="centre"/>: a tile wholly inside keeps and copies nothing, as nothing under the cut shows there.
    /// </summary>
    public void AddChanging(PixelBox box, int item, Vector2 centre, float radius)
    {
        Add(box, 0, item);
        var b = box.Intersect(new PixelBox(0, 0, Width, Height));
        if (b.IsEmpty || radius <= 0) return;
        int c0 = b.X0 / Size, c1 = (b.X1 - 1) / Size, r0 = b.Y0 / Size, r1 = (b.Y1 - 1) / Size;
        var r2 = radius * radius;
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++)
            {
                if (cut[r * Columns + c] != item) continue;
                // Wholly inside when its farthest corner is.
                var dx = MathF.Max(MathF.Abs(c * Size - centre.X), MathF.Abs(Math.Min((c + 1) * Size, Width) - centre.X));
                var dy = MathF.Max(MathF.Abs(r * Size - centre.Y), MathF.Abs(Math.Min((r + 1) * Size, Height) - centre.Y));
                if (dx * dx + dy * dy <= r2) print[r * Columns + c] = Blank;
            }
    }

    private void Add(PixelBox box, ulong itemPrint, int changing)
    {
        var b = box.Intersect(new PixelBox(0, 0, Width, Height));
        if (b.IsEmpty) return;
        int c0 = b.X0 / Size, c1 = (b.X1 - 1) / Size, r0 = b.Y0 / Size, r1 = (b.Y1 - 1) / Size;
        for (var r = r0; r <= r1; r++)
        {
            var row = r * Columns;
            for (var c = c0; c <= c1; c++)
            {
                // Over a cut, everything is drawn live each frame: it is not part of the kept picture.
                if (cut[row + c] != NoCut) continue;
                if (changing != NoCut)
                {
                    cut[row + c] = changing;
                    continue;
                }
                var h = (print[row + c] ^ itemPrint) * 0x94D049BB133111EB;
                print[row + c] = (h ^ (h >> 29)) | 1;
            }
        }
    }

    /// <summary>Decides every tile's work from this frame's prints (a tile to keep counts as kept from now on).</summary>
    public void Plan()
    {
        Copied = 0;
        cutCount = 0;
        for (var t = 0; t < print.Length; t++)
        {
            if (cut[t] != NoCut && cuts.AsSpan(0, cutCount).IndexOf(cut[t]) < 0)
            {
                if (cutCount == cuts.Length) Array.Resize(ref cuts, cuts.Length * 2);
                cuts[cutCount++] = cut[t];
            }
            var p = print[t];
            if (p == Blank) work[t] = TileWork.Empty;
            else if (p == kept[t])
            {
                work[t] = TileWork.Kept;
                Copied++;
            }
            else if (p == last[t])
            {
                work[t] = TileWork.Keep;
                kept[t] = p;
                Copied++;
            }
            else work[t] = TileWork.Live;
            last[t] = p;
        }
    }

    /// <summary>How many tiles the last plan copies from the layer.</summary>
    public int Copied { get; private set; }

    public TileWork this[int column, int row] => work[row * Columns + column];

    /// <summary>
    /// The tiles doing <paramref name="what"/> (or, with <paramref name="orKept"/>, that or being kept) as few
    /// pixel boxes: strips along each row, stacked where strips of the next row match. With
    /// <paramref name="onlyCut"/>, only the tiles of that <see cref="Cut"/>. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<PixelBox> Boxes(TileWork what, bool orKept = false, int? onlyCut = null) =>
        Collect(new Match { What = what, OrKept = orKept, Cut = onlyCut ?? -1 });

    /// <summary>
    /// The tiles with cut <paramref name="at"/> that are not drawn wholly live, as boxes: what is drawn from the cut on
    /// goes there over the copy (or over nothing, where no element lies under the cut). Valid until the next call.
    /// </summary>
    public ReadOnlySpan<PixelBox> OverCut(int at) => Collect(new Match { Over = true, Cut = at });

    private struct Match
    {
        public TileWork What;
        public bool OrKept, Over;
        public int Cut;

        public readonly bool Takes(TileWork w, int cut)
        {
            if (Over) return cut == Cut && w != TileWork.Live;
            if (Cut >= 0 && cut != Cut) return false;
            return w == What || (OrKept && w == TileWork.Kept);
        }
    }

    private ReadOnlySpan<PixelBox> Collect(Match match)
    {
        boxCount = 0;
        var open = 0; // boxes of the previous row still growing: indices into boxes, in runStart order
        for (var r = 0; r < Rows; r++)
        {
            var runs = 0;
            for (var c = 0; c < Columns; c++)
            {
                if (!match.Takes(work[r * Columns + c], cut[r * Columns + c])) continue;
                if (runs > 0 && runEnd[runs - 1] == c) runEnd[runs - 1] = c + 1;
                else
                {
                    runStart[runs] = c;
                    runEnd[runs] = c + 1;
                    runs++;
                }
            }
            // A strip that spans the same columns as an open box of the row above extends it.
            for (var i = 0; i < runs; i++)
            {
                int x0 = runStart[i] * Size, x1 = Math.Min(runEnd[i] * Size, Width);
                var grown = -1;
                for (var k = 0; k < open; k++)
                {
                    var b = boxes[openBox[k]];
                    if (b.X0 == x0 && b.X1 == x1)
                    {
                        grown = openBox[k];
                        break;
                    }
                }
                var y1 = Math.Min((r + 1) * Size, Height);
                if (grown >= 0) boxes[grown] = boxes[grown] with { Y1 = y1 };
                else
                {
                    if (boxCount == boxes.Length) Array.Resize(ref boxes, boxes.Length * 2);
                    grown = boxCount;
                    boxes[boxCount++] = new PixelBox(x0, r * Size, x1, y1);
                }
                runEnd[i] = grown; // reuse as this row's open list (boxes only ever grow down by one row)
            }
            for (var i = 0; i < runs; i++) openBox[i] = runEnd[i];
            open = runs;
        }
        return boxes.AsSpan(0, boxCount);
    }
}
