using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Rewards;

/// <summary>
/// Where things stand on the canvas: the box a button takes (its own rectangle, and the text of its caption as
/// wide as the text runs), and the checks that no two buttons overlap and everything stays on the screen.
/// </summary>
internal static class LayoutCheck
{
    public readonly record struct Box(string Name, Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public override string ToString() => $"{Name} [{Min.X:0},{Min.Y:0} .. {Max.X:0},{Max.Y:0}]";
    }

    /// <summary>The canvas box of a UI element's rectangle (rotations and scales included).</summary>
    public static Box Of(RectTransform rt) => Of(rt, rt.Rect);

    /// <summary>The canvas box of a rectangle given in a UI element's own space.</summary>
    public static Box Of(RectTransform rt, UiRect r)
    {
        var m = rt.CanvasMatrix;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            Vector2.Transform(r.Min, m), Vector2.Transform(r.Max, m),
            Vector2.Transform(new Vector2(r.Min.X, r.Max.Y), m), Vector2.Transform(new Vector2(r.Max.X, r.Min.Y), m),
        };
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return new Box(rt.SceneObject.Name, min, max);
    }

    /// <summary>A button's own box joined with its caption's text (a caption is a text child outside the button).</summary>
    public static Box OfButton(Button b)
    {
        var box = Of(b.RectTransform);
        var caption = b.Transform.Find("Caption")?.SceneObject.GetComponent<Text>();
        if (caption is null || !caption.SceneObject.ActiveInHierarchy) return box;
        var cb = Of(caption.RectTransform);
        var scale = (cb.Max.X - cb.Min.X) / MathF.Max(1, caption.RectTransform.Rect.Width);
        var textWidth = MathF.Min(cb.Max.X - cb.Min.X, BridgeUi.EstimateLineWidth(caption.Content, caption.FontSize) * scale);
        var mid = (cb.Min.X + cb.Max.X) * 0.5f;
        var text = new Box(box.Name, new Vector2(mid - textWidth * 0.5f, cb.Min.Y), new Vector2(mid + textWidth * 0.5f, cb.Max.Y));
        return new Box(box.Name, Vector2.Min(box.Min, text.Min), Vector2.Max(box.Max, text.Max));
    }

    /// <summary>The buttons showing under <paramref name="root"/>.</summary>
    public static List<Button> ShownButtons(SceneObject root)
    {
        var all = new List<Button>();
        root.GetComponentsInChildren(all);
        return all.Where(b => b.SceneObject.ActiveInHierarchy && b.Transform.LocalScale.X > 0.01f).ToList();
    }

    public static void AssertApart(IReadOnlyList<Box> boxes, string shape)
    {
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"{shape}: {boxes[i]} overlaps {boxes[j]}");
    }

    public static void AssertOnScreen(Box b, Vector2 canvas, string shape) =>
        Assert.True(b.Min.X >= -1 && b.Min.Y >= -1 && b.Max.X <= canvas.X + 1 && b.Max.Y <= canvas.Y + 1,
            $"{shape}: {b} leaves the {canvas.X:0}x{canvas.Y:0} screen");
}
