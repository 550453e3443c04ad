using System.Numerics;

namespace Quorlin.Game.Content.World;

/// <summary>
/// How a level's animals ride on a truck's load floor: in a grid of one or two across, spread along the floor, each
/// sized so it fits its place in the grid and its head shows over the sides without towering out of them. A big
/// truck carries them full size; a small bed carries smaller ones.
/// </summary>
public static class CargoFit
{
    /// <summary>How much a rider may stand over its place in the grid, as a share (neighbours' heads and tails overlap).</summary>
    public const float Crowding = 1.3f;

    /// <summary>How far over the sides a rider's back may reach, metres.</summary>
    public const float OverSides = 0.9f;

    /// <summary>Riders across and along the floor.</summary>
    public static (int Cols, int Rows) Grid(AnimalKind kind, int count)
    {
        var cols = kind == AnimalKind.Chicken ? 2 : count > 2 ? 2 : 1;
        return (cols, (count + cols - 1) / cols);
    }

    /// <summary>Where rider <paramref name="index"/> of <paramref name="count"/> stands, in the truck's frame.</summary>
    public static Vector3 Spot(TruckKind truck, AnimalKind kind, int index, int count)
    {
        var (cols, rows) = Grid(kind, count);
        var col = index % cols;
        var row = index / cols;
        var x = cols == 1 ? 0 : (col - 0.5f) * (truck.BedSize.X * 0.5f);
        var z = rows == 1 ? 0 : (row - (rows - 1) / 2f) * (truck.BedSize.Y / rows);
        return truck.BedCenter + new Vector3(x, 0, z);
    }

    /// <summary>The size the riders are drawn at on <paramref name="truck"/>: 1 or less.</summary>
    public static float Scale(TruckKind truck, AnimalKind kind, int count)
    {
        var (cols, rows) = Grid(kind, count);
        var (min, max) = AnimalModels.Bounds(kind);
        var size = max - min;
        var across = truck.BedSize.X / cols * Crowding / MathF.Max(size.X, 0.01f);
        var along = truck.BedSize.Y / rows * Crowding / MathF.Max(size.Z, 0.01f);
        var tall = (truck.SideHeight + OverSides) / MathF.Max(size.Y, 0.01f);
        return Math.Clamp(MathF.Min(across, MathF.Min(along, tall)), 0.2f, 1f);
    }
}
