/*
 * Fixed RGB colours that FarmMap hands to its mesh builders for roads, water, buildings and props.
 * FarmMap takes grass, wheat, crop, leaf and pine colours from the SeasonPalette chosen for each
 * build instead. The fields are read-only, so lighter or darker shades are made where they are
 * used, by scaling or blending.
 */
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>The farm's palette: clear, cheerful colours for a low-poly look.</summary>
public static class FarmColors
{
    public static readonly Color Grass = Color.Rgb(126, 196, 92);
    public static readonly Color GrassDark = Color.Rgb(104, 176, 78);
    public static readonly Color FieldWheat = Color.Rgb(232, 204, 110);
    /// <summary>
    /// Every third field uses this except in winter, when the dark grass colour replaces it; pen
    /// floors scale it by 1.1.
    /// </summary>
    public static readonly Color FieldSoil = Color.Rgb(170, 120, 78);
    public static readonly Color FieldCrop = Color.Rgb(92, 160, 70);
    public static readonly Color Road = Color.Rgb(204, 172, 124);
    /// <summary>
    /// Drawn just below Road and 1.6 m wider, so 0.8 m shows along each side.
    /// </summary>
    public static readonly Color RoadEdge = Color.Rgb(180, 148, 104);
    public static readonly Color Water = Color.Rgb(72, 156, 222);
    public static readonly Color WaterLight = Color.Rgb(130, 196, 240);
    public static readonly Color Sand = Color.Rgb(232, 214, 160);
    public static readonly Color Wood = Color.Rgb(160, 108, 64);
    public static readonly Color WoodLight = Color.Rgb(212, 170, 116);
    public static readonly Color WoodDark = Color.Rgb(112, 74, 44);
    public static readonly Color BarnRed = Color.Rgb(200, 64, 52);
    public static readonly Color BarnTrim = Color.Rgb(250, 244, 232);
    public static readonly Color Roof = Color.Rgb(120, 72, 60);
    public static readonly Color RoofGrey = Color.Rgb(140, 146, 156);
    public static readonly Color Metal = Color.Rgb(176, 184, 192);
    public static readonly Color MetalDark = Color.Rgb(110, 118, 128);
    public static readonly Color Leaf = Color.Rgb(74, 156, 64);
    public static readonly Color LeafLight = Color.Rgb(110, 186, 76);
    public static readonly Color Pine = Color.Rgb(52, 122, 70);
    public static readonly Color Trunk = Color.Rgb(122, 84, 52);
    /// <summary>
    /// Bay bales scale this by 1.05 for their tops, taking red from 238 to about 250.
    /// </summary>
    public static readonly Color Hay = Color.Rgb(238, 200, 90);
    public static readonly Color Stone = Color.Rgb(170, 170, 164);
    public static readonly Color BollardRed = Color.Rgb(226, 64, 50);
    /// <summary>
    /// Also blended 15% into crop row tops, so a change here shifts the fields too.
    /// </summary>
    public static readonly Color White = Color.Rgb(248, 248, 244);
    public static readonly Color Flower1 = Color.Rgb(250, 220, 80);
    public static readonly Color Flower2 = Color.Rgb(240, 120, 170);
    public static readonly Color Silo = Color.Rgb(220, 220, 214);
    public static readonly Color GreenReed = Color.Rgb(86, 140, 60);
}
