using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>
/// A two-state switch: a rounded track holding a round white knob. On, the track is green and the knob stands
/// <c>travel</c> to the right of the middle; off, the track is grey and the knob as far to the left.
/// </summary>
public static class OnOffSwitch
{
    /// <summary>
    /// Builds the track (named <paramref name="name"/>, pressed as a button) with its knob, shown on; the caller places
    /// the track.
    /// </summary>
    public static (Image Track, Button Button, RectTransform Knob) Build(Transform parent, string name, float trackRadius, float trackOutline, float knobSize, float travel)
    {
        var track = UiKit.Shape(parent, name, UiPalette.Green, trackRadius, UiPalette.GreenDark, trackOutline);
        var knob = UiKit.Shape(track.Transform, "Knob", UiPalette.White, knobSize / 2 - 1, UiPalette.OutlineDark, 3);
        knob.Ellipse = true;
        knob.RaycastTarget = false;
        knob.ShadowColor = UiPalette.Shadow;
        UiKit.Place(knob, UiAnchor.Center, new Vector2(travel, 0), new Vector2(knobSize, knobSize));
        return (track, track.AddComponent<Button>(), knob.RectTransform);
    }

    /// <summary>Shows the switch on or off: the track's colours and where the knob stands.</summary>
    public static void Show(Button? button, RectTransform? knob, bool on, float travel)
    {
        if (button is null) return;
        if (button.SceneObject.GetComponent<Image>() is { } track)
        {
            track.Color = on ? UiPalette.Green : UiPalette.Grey;
            track.OutlineColor = on ? UiPalette.GreenDark : UiPalette.GreyDark;
        }
        if (knob != null) knob.AnchoredPosition = new Vector2(on ? travel : -travel, 0);
    }
}
