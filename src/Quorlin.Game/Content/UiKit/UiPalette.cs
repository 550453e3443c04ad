/*
 * Holds the interface's colours as read-only values and pairs the bright ones into a light and a
 * dark shade. The UiKit builders read single colours directly for dialog bodies, outlines, veils
 * and shadows, and call Of to turn a UiColor into the two shades of a button, ribbon or bar fill.
 * No field is computed from another one here, so their order is free, but a light shade and its
 * dark partner need changing together.
 */
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>The one palette of the interface: cream dialogs, warm brown ink, bright button colours.</summary>
public static class UiPalette
{
    /// <summary>
    /// Top of the dialog body's gradient, which ends in CreamDeep at the bottom.
    /// </summary>
    public static readonly Color Cream = Color.Rgb(255, 248, 231);
    public static readonly Color CreamDeep = Color.Rgb(246, 232, 200);
    public static readonly Color Outline = Color.Rgb(196, 150, 96);
    public static readonly Color OutlineDark = Color.Rgb(150, 104, 58);
    public static readonly Color Ink = Color.Rgb(92, 60, 34);
    public static readonly Color SoftInk = Color.Rgb(130, 98, 70);
    /// <summary>
    /// The fourth argument is alpha out of 255, so 90 lets about 65% of what lies below show
    /// through.
    /// </summary>
    public static readonly Color Shadow = Color.Rgb(60, 40, 20, 90);
    /// <summary>
    /// UiKit.PanelRoot and UiKit.Dim fall back to this veil when the caller passes a null colour.
    /// </summary>
    public static readonly Color Dim = Color.Rgb(20, 24, 30, 150);
    public static readonly Color TextOutline = Color.Rgb(60, 36, 16, 200);
    public static readonly Color White = Color.White;

    /// <summary>
    /// Pill buttons blend 55% of the way to the dark shade at their bottom edge: red goes from 98
    /// towards 60 and ends near 77.
    /// </summary>
    public static readonly Color Green = Color.Rgb(98, 186, 72);
    public static readonly Color GreenDark = Color.Rgb(60, 132, 44);
    public static readonly Color Orange = Color.Rgb(247, 160, 50);
    public static readonly Color OrangeDark = Color.Rgb(196, 110, 22);
    public static readonly Color Blue = Color.Rgb(70, 160, 236);
    public static readonly Color BlueDark = Color.Rgb(38, 104, 186);
    public static readonly Color Red = Color.Rgb(236, 86, 80);
    public static readonly Color RedDark = Color.Rgb(170, 44, 44);
    public static readonly Color Purple = Color.Rgb(160, 110, 226);
    public static readonly Color PurpleDark = Color.Rgb(104, 64, 170);
    public static readonly Color Yellow = Color.Rgb(255, 204, 60);
    public static readonly Color YellowDark = Color.Rgb(204, 140, 20);
    public static readonly Color Pink = Color.Rgb(246, 118, 166);
    public static readonly Color PinkDark = Color.Rgb(186, 64, 112);
    /// <summary>
    /// Of returns the grey pair for any UiColor without its own case, so a newly added value shows
    /// grey instead of throwing.
    /// </summary>
    public static readonly Color Grey = Color.Rgb(160, 160, 168);
    public static readonly Color GreyDark = Color.Rgb(110, 110, 122);
    public static readonly Color Teal = Color.Rgb(52, 190, 176);
    public static readonly Color TealDark = Color.Rgb(28, 128, 120);

    /// <summary>
    /// Body of the dark pills over the world (timer, speed, counters): nearly opaque, so nothing in the scene shows
    /// through behind their digits.
    /// </summary>
    public static readonly Color HudPill = Color.Rgb(58, 38, 22, 240);

    /// <summary>Track of bars and sliders.</summary>
    public static readonly Color Track = Color.Rgb(120, 86, 54, 150);

    /// <summary>The light and dark shade of a button colour.</summary>
    public static (Color Light, Color Dark) Of(UiColor c) => c switch
    {
        UiColor.Green => (Green, GreenDark),
        UiColor.Orange => (Orange, OrangeDark),
        UiColor.Blue => (Blue, BlueDark),
        UiColor.Red => (Red, RedDark),
        UiColor.Purple => (Purple, PurpleDark),
        UiColor.Yellow => (Yellow, YellowDark),
        UiColor.Pink => (Pink, PinkDark),
        UiColor.Teal => (Teal, TealDark),
        _ => (Grey, GreyDark),
    };
}
