using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Garage;

/// <summary>Shared pieces of the garage's screens: the canvas, the page title, the round back button, stat bars.</summary>
internal static class GarageUi
{
    public static SceneObject Canvas(string name) => TruckUi.Canvas(name, TruckUi.MenuSortOrder);

    public static Text Title(Transform root, string english, string chinese)
    {
        var t = Kit.Label(root, "Title", english, chinese, UiType.Display, UiPalette.White, outline: true);
        Kit.Place(t, UiAnchor.Top, new Vector2(0, -36), new Vector2(1100, 130));
        return t;
    }

    /// <summary>The round button in the top-left corner: home to the farm's menu, or a step back (an arrow).</summary>
    public static Button Back(Transform root, Action onClick, string name = "backBtn", bool home = false)
    {
        var b = Kit.IconButton(root, name, home ? UiIcons.Home : UiIcons.Play, UiColor.Blue, 120);
        if (!home) b.Transform.Find("Icon")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Kit.Place(b, UiAnchor.TopLeft, new Vector2(40, -40), new Vector2(120, 120));
        b.AddComponent<ButtonAnime>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A labelled bar filled to <paramref name="value"/> (0..1); returns the fill image.</summary>
    public static Image StatBar(Transform parent, string name, string english, string chinese, float y, UiColor color)
    {
        var label = Kit.Label(parent, name + "Label", english, chinese, UiType.Caption + 2, UiPalette.Ink, TextAnchor.MiddleLeft);
        Kit.Place(label, UiAnchor.TopLeft, new Vector2(10, y), new Vector2(250, 50));
        var track = Kit.Shape(parent, name, UiPalette.Track, 16);
        track.RaycastTarget = false;
        Kit.Place(track, UiAnchor.TopLeft, new Vector2(270, y - 8), new Vector2(360, 34));
        var (light, dark) = UiPalette.Of(color);
        var fill = Kit.Shape(track.Transform, "Fill", light, 13, dark, 2);
        fill.GradientBottom = dark;
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform.Stretch(4, 4, 4, 4);
        return fill;
    }

    /// <summary>A time in seconds as minutes and seconds, e.g. "1:07.4".</summary>
    public static string Time(float seconds)
    {
        var s = Math.Max(0, seconds);
        var m = (int)(s / 60);
        return m.ToString(CultureInfo.InvariantCulture) + ":" + (s - m * 60).ToString("00.0", CultureInfo.InvariantCulture);
    }
}
