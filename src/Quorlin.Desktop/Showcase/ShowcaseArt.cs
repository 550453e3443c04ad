/*
 * Builds the showcase's scenery out of coloured boxes, cylinders, cones and spheres, with one
 * merged mesh per method. The methods keep no state and can be called in any order, but their
 * measurements depend on each other: road, fence and tree clearance share the same strip along Z,
 * and field, water and trees all read the pond constants. Ground level is y = 0, and thin layers
 * are stacked by small height steps so that the upper one shows. Field and Trees draw from a
 * seeded generator, so a seed gives the same result on each run of the same runtime.
 */
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Desktop.Showcase;

/// <summary>The showcase's low-poly meshes, each built once and merged: a field, a road, a pond, trees, a fence and a truck.</summary>
public static class ShowcaseArt
{
    /// <summary>
    /// Bank, bed, water surface and tree clearance are all derived from this centre and the radius
    /// below, so the pond moves and grows as a whole.
    /// </summary>
    public static readonly Vector3 PondCentre = new(16, 0, 12);
    public const float PondRadius = 9f;

    public static Mesh Field(int seed)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        const int tiles = 14;
        const float tile = 20f;
        var greens = new[] { Color.Rgb(124, 192, 88), Color.Rgb(116, 184, 82), Color.Rgb(132, 198, 94), Color.Rgb(120, 188, 86) };
        for (var x = 0; x < tiles; x++)
            for (var z = 0; z < tiles; z++)
            {
                // Centres the grid on the origin: with 14 tiles of 20, x = 0 gives -130 and x = 13
                // gives 130, so the field spans -140 to 140. The integer halving needs an even
                // tile count to stay centred.
                var c = new Vector3((x - tiles / 2 + 0.5f) * tile, 0, (z - tiles / 2 + 0.5f) * tile);
                b.Plane(c, new Vector2(tile, tile), greens[rng.Next(greens.Length)]);
            }
        // A dirt road along Z with lighter wheel tracks.
        b.Box(new Vector3(-4, 0.01f, 0), new Vector3(7, 0.02f, tiles * tile), Color.Rgb(196, 160, 110), top: Color.Rgb(200, 164, 112));
        // The tracks' tops lie at 0.035, above the road's top at 0.02; at equal heights the
        // surfaces would fight for the same pixels.
        b.Box(new Vector3(-5.6f, 0.025f, 0), new Vector3(0.9f, 0.02f, tiles * tile), Color.Rgb(214, 184, 136));
        b.Box(new Vector3(-2.4f, 0.025f, 0), new Vector3(0.9f, 0.02f, tiles * tile), Color.Rgb(214, 184, 136));
        // The pond's bank and bed.
        b.Cylinder(PondCentre + new Vector3(0, 0.02f, 0), PondRadius + 1.2f, 0.04f, Color.Rgb(170, 150, 100), 20);
        // The bed tops out at 0.07 against the bank's 0.04, so the wider bank remains visible only
        // as a ring 1.2 wide.
        b.Cylinder(PondCentre + new Vector3(0, 0.05f, 0), PondRadius, 0.04f, Color.Rgb(52, 96, 110), 20);
        return b.Build();
    }

    /// <summary>
    /// Kept apart from the field because its colour has alpha 0.72 and the scene marks this mesh's
    /// renderer as transparent. The radius reaches 0.3 past the bed, so the water's edge overlaps
    /// the bank.
    /// </summary>
    public static Mesh Water() =>
        new MeshBuilder().Cylinder(PondCentre + new Vector3(0, 0.22f, 0), PondRadius + 0.3f, 0.06f, new Color(0.36f, 0.66f, 0.92f, 0.72f), 20).Build();

    public static Mesh Trees(int seed)
    {
        // The offset gives the trees a different random sequence from the field when both receive
        // the same seed.
        var rng = new Random(seed + 7);
        var b = new MeshBuilder();
        var placed = 0;
        // Rejected spots use up a try without counting as placed, so 500 tries bound the loop even
        // if fewer than 46 trees find room.
        for (var guard = 0; placed < 46 && guard < 500; guard++)
        {
            var p = new Vector3(rng.Next(-120, 120), 0, rng.Next(-120, 120));
            // The road's middle is x = -4, so x from -12 to 4 is refused, which also keeps trunks
            // clear of the fences at -8.2 and 0.2.
            if (MathF.Abs(p.X + 4) < 9) continue;                                 // keep off the road
            if (Vector3.Distance(p, PondCentre) < PondRadius + 4) continue;       // and out of the pond
            if (p.Length() < 12) continue;                                        // and away from the truck
            // Trunks are 2.2 to 3.8 high. Height and shape are drawn only for accepted spots, so
            // changing a clearance rule or adding a draw shifts the trees that follow.
            var h = 2.2f + (float)rng.NextDouble() * 1.6f;
            b.Cylinder(p + new Vector3(0, h * 0.5f, 0), 0.35f, h, Color.Rgb(124, 84, 52), 6);
            if (rng.Next(2) == 0)
            {
                b.Cone(p + new Vector3(0, h * 0.8f, 0), 2.0f, 4.2f, Color.Rgb(56, 140, 74), 7);
                b.Cone(p + new Vector3(0, h * 0.8f + 2.0f, 0), 1.5f, 3.0f, Color.Rgb(70, 158, 84), 7);
            }
            else
            {
                // The crown's centre is 1.3 above the trunk and its radius 2.1, so it swallows the
                // top 0.8 of the trunk and leaves no gap.
                b.Sphere(p + new Vector3(0, h + 1.3f, 0), 2.1f, Color.Rgb(92, 170, 70), 4, 7);
            }
            placed++;
        }
        return b.Build();
    }

    public static Mesh Fence()
    {
        var b = new MeshBuilder();
        var wood = Color.Rgb(230, 222, 205);
        // Posts stand every 3 units, 41 on each side, and the 120-long rails below end exactly at
        // the first and last of them. Change both lengths together.
        for (var z = -60f; z <= 60f; z += 3f)
        {
            b.Box(new Vector3(0.2f, 0.6f, z), new Vector3(0.22f, 1.2f, 0.22f), wood);
            b.Box(new Vector3(-8.2f, 0.6f, z), new Vector3(0.22f, 1.2f, 0.22f), wood);
        }
        foreach (var x in new[] { 0.2f, -8.2f })
        {
            b.Box(new Vector3(x, 0.85f, 0), new Vector3(0.1f, 0.14f, 120), wood);
            b.Box(new Vector3(x, 0.45f, 0), new Vector3(0.1f, 0.14f, 120), wood);
        }
        return b.Build();
    }

    /// <summary>A livestock truck facing +Z: red cab, dark chassis, a wooden cage on the bed, four wheels.</summary>
    public static Mesh Truck()
    {
        // Modelled around its own origin with the wheels touching y = 0; the scene moves and turns
        // the finished mesh.
        var b = new MeshBuilder();
        var red = Color.Rgb(222, 64, 52);
        var dark = Color.Rgb(52, 56, 64);
        var glass = Color.Rgb(150, 210, 240);
        var wood = Color.Rgb(196, 142, 84);
        var slat = Color.Rgb(170, 116, 64);
        // Chassis and bumper.
        b.Box(new Vector3(0, 0.75f, 0), new Vector3(2.3f, 0.35f, 7.2f), dark);
        b.Box(new Vector3(0, 0.8f, 3.7f), new Vector3(2.4f, 0.35f, 0.25f), Color.Rgb(200, 200, 205));
        // Cab with windscreen, side windows, roof light and head lamps.
        b.Box(new Vector3(0, 1.75f, 2.55f), new Vector3(2.3f, 1.7f, 1.9f), red, top: Color.Rgb(236, 84, 70));
        // The cab's front face is at z = 3.5, so this thin pane reaches 0.03 beyond it; the side
        // panes and lamps protrude likewise to stay visible.
        b.Box(new Vector3(0, 2.05f, 3.51f), new Vector3(1.9f, 0.75f, 0.04f), glass);
        b.Box(new Vector3(1.16f, 2.05f, 2.65f), new Vector3(0.04f, 0.7f, 1.2f), glass);
        b.Box(new Vector3(-1.16f, 2.05f, 2.65f), new Vector3(0.04f, 0.7f, 1.2f), glass);
        b.Box(new Vector3(0, 2.68f, 2.4f), new Vector3(1.2f, 0.16f, 0.4f), Color.Rgb(255, 196, 60));
        b.Box(new Vector3(0.8f, 1.2f, 3.51f), new Vector3(0.4f, 0.25f, 0.05f), Color.Rgb(255, 244, 200));
        b.Box(new Vector3(-0.8f, 1.2f, 3.51f), new Vector3(0.4f, 0.25f, 0.05f), Color.Rgb(255, 244, 200));
        // Bed and cage.
        b.Box(new Vector3(0, 1.05f, -1.2f), new Vector3(2.5f, 0.22f, 4.6f), wood);
        for (var i = 0; i < 5; i++)
        {
            // Slat rows run from 1.4 to 2.84; the posts below span 1.05 to 2.95, starting inside
            // the bed and ending just above the top row.
            var y = 1.4f + i * 0.36f;
            b.Box(new Vector3(1.2f, y, -1.2f), new Vector3(0.1f, 0.16f, 4.6f), slat);
            b.Box(new Vector3(-1.2f, y, -1.2f), new Vector3(0.1f, 0.16f, 4.6f), slat);
            b.Box(new Vector3(0, y, -3.45f), new Vector3(2.5f, 0.16f, 0.1f), slat);
        }
        for (var z = -3.4f; z <= 1.0f; z += 1.1f)
        {
            b.Box(new Vector3(1.2f, 2.0f, z), new Vector3(0.14f, 1.9f, 0.14f), wood);
            b.Box(new Vector3(-1.2f, 2.0f, z), new Vector3(0.14f, 1.9f, 0.14f), wood);
        }
        // Wheels: dark tyres with light hubs, axles along X.
        var axle = Mathf.Euler(0, 0, 90);
        foreach (var z in new[] { 2.4f, -2.4f })
            foreach (var x in new[] { 1.15f, -1.15f })
            {
                b.Cylinder(new Vector3(x, 0.55f, z), 0.55f, 0.45f, Color.Rgb(38, 38, 42), 12, axle);
                // Scaling x by 1.2 puts the hub at 1.38 on either side, so it sticks out 0.035
                // past the tyre's outer face at 1.375.
                b.Cylinder(new Vector3(x * 1.2f, 0.55f, z), 0.26f, 0.06f, Color.Rgb(210, 210, 215), 10, axle);
            }
        return b.Build();
    }
}
