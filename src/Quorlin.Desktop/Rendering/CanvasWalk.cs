using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// One UI element as the canvas walk reaches it: its object, its matrix to screen pixels (anchors, pivot, rotation,
/// scale and the canvas's flip), its alpha (every canvas group above and on it multiplied in), the clip it is drawn
/// in (the screen cut by every rect mask above it) and its depth under its canvas.
/// </summary>
public readonly record struct CanvasNode(SceneObject Object, RectTransform? Rect, Matrix3x2 Matrix, float Alpha, PixelBox Clip, int Depth)
{
    /// <summary>Screen pixels per canvas unit at this element (0 when it is scaled to nothing).</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Abs(Matrix.GetDeterminant()));

    /// <summary>True when the element is neither turned nor sheared on screen.</summary>
    public bool Upright => MathF.Abs(Matrix.M12) < 1e-5f && MathF.Abs(Matrix.M21) < 1e-5f;

    /// <summary>True when the element's rect, on screen, reaches every edge of a <paramref name="width"/> by <paramref name="height"/> screen.</summary>
    public bool CoversScreen(int width, int height)
    {
        if (Rect is null) return false;
        var r = Rect.Rect;
        var a = Vector2.Transform(r.Min, Matrix);
        var b = Vector2.Transform(r.Max, Matrix);
        return MathF.Min(a.X, b.X) <= 0.5f && MathF.Max(a.X, b.X) >= width - 0.5f &&
               MathF.Min(a.Y, b.Y) <= 0.5f && MathF.Max(a.Y, b.Y) >= height - 0.5f;
    }
}

/// <summary>What a canvas walk calls at each element.</summary>
public interface ICanvasVisitor
{
    /// <summary>Called for every active element in drawing order, a parent before its children; false skips its children.</summary>
    bool Enter(in CanvasNode node);

    /// <summary>True once the visitor has what it came for: the walk stops.</summary>
    bool Done { get; }
}

/// <summary>
/// The one walk of the UI's canvases that every user of the tree shares (the drawing, the search for a screen-filling
/// picture or a modal dim, the layout summary behind a modal): every enabled canvas in sort order, each tree depth
/// first with later siblings on top, skipping inactive and destroyed objects, and working out each element's matrix,
/// alpha and clip once on the way down. The visitor is a struct passed by reference, so a walk allocates nothing.
/// </summary>
public static class CanvasWalk
{
    public static void Run<T>(UiSystem ui, int screenWidth, int screenHeight, ref T visitor) where T : struct, ICanvasVisitor
    {
        var sf = ui.ScaleFactor;
        var canvasToScreen = new Matrix3x2(sf, 0, 0, -sf, 0, screenHeight);
        var screen = new PixelBox(0, 0, screenWidth, screenHeight);
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count && !visitor.Done; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            Visit(c.SceneObject, canvasToScreen, 1f, screen, 0, ref visitor);
        }
    }

    private static void Visit<T>(SceneObject o, Matrix3x2 parentToScreen, float alpha, PixelBox clip, int depth, ref T visitor)
        where T : struct, ICanvasVisitor
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var comps = o.Components;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup { Enabled: true } g) alpha *= g.Alpha;
            else if (comps[i] is RectMask { Enabled: true, IsDestroyed: false }) masked = true;
        }
        var rt = o.RectTransform;
        var m = rt != null ? rt.LocalMatrix * parentToScreen : parentToScreen;
        if (!visitor.Enter(new CanvasNode(o, rt, m, alpha, clip, depth)) || visitor.Done) return;
        // A mask clips its children to the screen box around it, within the mask above; an empty box hides them all.
        if (masked && rt != null) clip = MaskBox(rt.Rect, m).Intersect(clip);
        var kids = o.Transform.Children;
        for (var i = 0; i < kids.Count && !visitor.Done; i++) Visit(kids[i].SceneObject, m, alpha, clip, depth + 1, ref visitor);
    }

    private static PixelBox MaskBox(UiRect rect, Matrix3x2 m)
    {
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var c = Vector2.Transform(new Vector2(rect.Min.X, rect.Max.Y), m);
        var d = Vector2.Transform(new Vector2(rect.Max.X, rect.Min.Y), m);
        var x0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
        var y0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var x1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        var y1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        return new PixelBox(x0, y0, x1, y1);
    }
}
