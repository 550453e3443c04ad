using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// A small picture of one gamepad control, as printed on most pads: the face buttons as coloured discs with their
/// letter (A green, B red, X blue, Y yellow), Start and Back as dark pills, the triggers as shoulder tabs, the
/// stick as a dark well with the direction and the D-pad as a cross with its arm.
/// </summary>
public sealed class PadPicture : Component
{
    public Image? shape;
    public Image? crossBar;
    public Text? label;
    public PadButton shown = PadButton.None;
    public float size;

    /// <summary>Builds an empty picture of <paramref name="size"/> under <paramref name="parent"/>.</summary>
    public static PadPicture Build(Transform parent, string name, float size)
    {
        var root = SceneObject.CreateUI(name, parent);
        var pic = root.AddComponent<PadPicture>();
        UiKit.Place(root, UiAnchor.Center, Vector2.Zero, new Vector2(size * 1.6f, size));
        var cross = UiKit.Shape(root.Transform, "Cross", Color.Rgb(60, 64, 72), 8);
        cross.RaycastTarget = false;
        UiKit.Place(cross, UiAnchor.Center, Vector2.Zero, new Vector2(size * 0.34f, size));
        var shape = UiKit.Shape(root.Transform, "Shape", Color.Rgb(60, 64, 72), size / 2, Color.Rgb(30, 30, 36), 3);
        shape.RaycastTarget = false;
        UiKit.Place(shape, UiAnchor.Center, Vector2.Zero, new Vector2(size, size));
        var label = UiKit.Label(shape.Transform, "Label", "", null, size * 0.5f, UiPalette.White, outline: true);
        label.Wrap = false;
        label.RectTransform.Stretch(4, 2, 4, 2);
        pic.shape = shape;
        pic.crossBar = cross;
        pic.label = label;
        pic.size = size;
        return pic;
    }

    /// <summary>Draws <paramref name="b"/> (nothing for <see cref="PadButton.None"/>).</summary>
    public void Show(PadButton b)
    {
        shown = b;
        if (shape is null || label is null || crossBar is null) return;
        SceneObject.SetActive(b != PadButton.None);
        crossBar.SceneObject.SetActive(b is PadButton.DpadLeft or PadButton.DpadRight);
        var (color, wide, round, text) = b switch
        {
            PadButton.A => (Color.Rgb(88, 180, 72), 1f, true, "A"),
            PadButton.B => (Color.Rgb(222, 72, 64), 1f, true, "B"),
            PadButton.X => (Color.Rgb(60, 130, 222), 1f, true, "X"),
            PadButton.Y => (Color.Rgb(240, 188, 40), 1f, true, "Y"),
            PadButton.Start => (Color.Rgb(70, 74, 84), 1.6f, false, "▶"),
            PadButton.Back => (Color.Rgb(70, 74, 84), 1.6f, false, "◀"),
            PadButton.LeftTrigger => (Color.Rgb(90, 94, 104), 1.4f, false, "LT"),
            PadButton.RightTrigger => (Color.Rgb(90, 94, 104), 1.4f, false, "RT"),
            PadButton.StickLeft => (Color.Rgb(46, 48, 56), 1f, true, "←"),
            PadButton.StickRight => (Color.Rgb(46, 48, 56), 1f, true, "→"),
            PadButton.DpadLeft => (Color.Rgb(60, 64, 72), 1f, false, "←"),
            PadButton.DpadRight => (Color.Rgb(60, 64, 72), 1f, false, "→"),
            _ => (Color.Clear, 1f, true, ""),
        };
        var dpad = b is PadButton.DpadLeft or PadButton.DpadRight;
        shape.Color = color;
        shape.GradientBottom = Color.Lerp(color, Color.Black, 0.25f);
        shape.Ellipse = round;
        shape.CornerRadius = round ? size / 2 : size * 0.28f;
        // The D-pad's cross: the upright bar behind, the level bar in front carrying the arrow of the pressed arm.
        shape.RectTransform.SizeDelta = dpad ? new Vector2(size, size * 0.4f) : new Vector2(size * wide, size);
        label.Content = text;
    }
}
