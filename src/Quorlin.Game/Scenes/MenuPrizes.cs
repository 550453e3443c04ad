using System.Numerics;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// What the player has won, standing on the farm behind the main menu: the lucky draw's four farm prizes (the red
/// tractor, the golden fork, the golden pickup and the scarecrow pal) and the gift pack's six items (a scarecrow in
/// the straw look, party balloons, a treasure chest, a mystery egg in its nest, a second golden fork in the hay and
/// a toy tractor). Each prize is a model switched on by the key its reward screen writes; they are checked every
/// frame, so a prize stands on the farm as soon as it is paid, behind the screen that gave it.
/// </summary>
public sealed class MenuPrizes : Component
{
    private static readonly Color Straw = Color.Rgb(236, 196, 92);
    private static readonly Color StrawDark = Color.Rgb(196, 150, 62);
    private static readonly Color Wood = Color.Rgb(150, 102, 62);
    private static readonly Color Gold = Color.Rgb(246, 198, 58);
    private static readonly Color GoldDark = Color.Rgb(204, 150, 30);
    private static readonly Color Tyre = Color.Rgb(46, 44, 48);
    private static readonly Color Red = Color.Rgb(214, 58, 48);
    private static readonly Color Denim = Color.Rgb(70, 104, 170);
    private static readonly Color Plaid = Color.Rgb(190, 70, 60);
    private static readonly Color Glass = Color.Rgb(150, 200, 232);

    /// <summary>Each prize: the key that owns it, its object's name, where it stands and its yaw.</summary>
    public static readonly (string Key, string Name, Vector3 At, float Yaw)[] Spots =
    {
        (PrefKeys.Bikes1, "RedTractor", new(9.5f, 0, 4.5f), -150),
        (PrefKeys.Gun2, "GoldenFork", new(-13.6f, 0, 1.1f), 0),
        (PrefKeys.Bikes2, "GoldenPickup", new(-5.2f, 0, 0.9f), 110),
        (PrefKeys.Character1, "ScarecrowPal", new(-17f, 0, 7f), 200),
        (PrefKeys.NewGirlItemHair1, "StrawScarecrow", new(17.5f, 0, 4f), 160),
        (PrefKeys.NewGirlItemSkin2, "PartyBalloons", new(8f, 0, -3f), 0),
        (PrefKeys.NewGirlItemWear2, "TreasureChest", new(-6.2f, 0, 3.4f), 15),
        (PrefKeys.NewGirlItemEye2, "MysteryEgg", new(1.8f, 0, 4.6f), 0),
        (PrefKeys.NewWeaponItem4, "HayFork", new(11.8f, 0, 6.4f), 30),
        (PrefKeys.NewSpecialItem8, "ToyTractor", new(0.2f, 0, -1.4f), -160),
    };

    private readonly List<SceneObject> prizes = new();

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Builds every prize model (switched off) under a new object of the scene being built.</summary>
    public static MenuPrizes Build()
    {
        var root = new SceneObject("Prizes");
        var show = root.AddComponent<MenuPrizes>();
        foreach (var (_, name, at, yaw) in Spots)
        {
            var o = new SceneObject(name, root.Transform);
            o.AddComponent<MeshRenderer>().Mesh = Model(name);
            o.Transform.LocalPosition = at;
            o.Transform.LocalEulerAngles = V(0, yaw, 0);
            show.prizes.Add(o);
        }
        show.Refresh();
        return show;
    }

    protected override void Update()
    {
        // Ten lookups of the store a frame, on the menu only: a prize shows however it was paid.
        Refresh();
    }

    /// <summary>Shows the prizes that are owned and hides the rest.</summary>
    public void Refresh()
    {
        for (var i = 0; i < prizes.Count; i++)
        {
            var owned = Owned(i);
            if (prizes[i].ActiveSelf != owned) prizes[i].SetActive(owned);
        }
    }

    private static readonly Dictionary<string, Mesh> Models = new(StringComparer.Ordinal);

    /// <summary>The model of the prize named <paramref name="name"/> (one of <see cref="Spots"/>), built once.</summary>
    public static Mesh Model(string name)
    {
        if (!Models.TryGetValue(name, out var mesh)) Models[name] = mesh = BuildModel(name);
        return mesh;
    }

    /// <summary>True when the prize of spot <paramref name="i"/> is owned.</summary>
    public static bool Owned(int i) => Prefs.GetInt(Spots[i].Key, 0) == 1;

    private static Mesh BuildModel(string name)
    {
        var b = new MeshBuilder();
        switch (name)
        {
            case "RedTractor": Tractor(b, 1f, Red, Color.Rgb(60, 60, 64)); break;
            case "ToyTractor": Tractor(b, 0.35f, Color.Rgb(70, 150, 220), Color.Rgb(250, 210, 60)); break;
            case "GoldenFork": Fork(b, 0.3f); break;
            case "HayFork": Fork(b, -0.25f); break;
            case "GoldenPickup": Pickup(b); break;
            case "ScarecrowPal": Scarecrow(b, Plaid, Denim, Color.Rgb(176, 122, 64)); break;
            case "StrawScarecrow": Scarecrow(b, Straw, StrawDark, Straw); break;
            case "PartyBalloons": Balloons(b); break;
            case "TreasureChest": Chest(b); break;
            default: Egg(b); break;
        }
        return b.Build();
    }

    /// <summary>A farm tractor facing +Z: big back wheels, small front ones, bonnet, seat, cab frame and exhaust.</summary>
    private static void Tractor(MeshBuilder b, float s, Color body, Color trim)
    {
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        foreach (var x in new[] { -1f, 1f })
        {
            b.Cylinder(V(x * 1.0f * s, 0.75f * s, -0.6f * s), 0.75f * s, 0.45f * s, Tyre, 14, side);
            b.Cylinder(V(x * 1.0f * s, 0.75f * s, -0.6f * s), 0.4f * s, 0.5f * s, trim, 10, side);
            b.Cylinder(V(x * 0.8f * s, 0.42f * s, 1.3f * s), 0.42f * s, 0.32f * s, Tyre, 12, side);
            b.Cylinder(V(x * 0.8f * s, 0.42f * s, 1.3f * s), 0.2f * s, 0.36f * s, trim, 8, side);
        }
        b.Box(V(0, 0.95f * s, 0.7f * s), V(0.9f * s, 0.7f * s, 1.6f * s), body, top: Color.Lerp(body, Color.White, 0.15f));
        b.Box(V(0, 0.9f * s, -0.5f * s), V(1.3f * s, 0.5f * s, 1.1f * s), body);
        b.Box(V(0, 1.35f * s, -0.6f * s), V(0.6f * s, 0.35f * s, 0.5f * s), trim);
        foreach (var x in new[] { -0.6f, 0.6f })
            foreach (var z in new[] { -1.05f, 0f })
                b.Box(V(x * s, 1.7f * s, z * s), V(0.08f * s, 1.1f * s, 0.08f * s), trim);
        b.Box(V(0, 2.28f * s, -0.52f * s), V(1.4f * s, 0.1f * s, 1.3f * s), body);
        b.Cylinder(V(0.3f * s, 1.6f * s, 1.2f * s), 0.07f * s, 0.8f * s, trim, 6);
        b.Box(V(0, 1.0f * s, 1.52f * s), V(0.7f * s, 0.4f * s, 0.06f * s), Color.Rgb(230, 230, 220));
    }

    /// <summary>A golden pitchfork leaning over at <paramref name="lean"/> (radians about X), its prongs up.</summary>
    private static void Fork(MeshBuilder b, float lean)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
        Vector3 At(float y) => Vector3.Transform(V(0, y, 0), q);
        b.Cylinder(At(0.9f), 0.05f, 1.8f, Wood, 6, q);
        b.Box(At(1.85f), V(0.5f, 0.08f, 0.08f), Gold, q);
        for (var i = -1; i <= 1; i++)
            b.Box(At(2.1f) + Vector3.Transform(V(i * 0.22f, 0, 0), q), V(0.06f, 0.5f, 0.06f), i == 0 ? GoldDark : Gold, q);
    }

    /// <summary>A golden pickup facing +Z: body, cab with windows, open bed and four wheels.</summary>
    private static void Pickup(MeshBuilder b)
    {
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        b.Box(V(0, 0.75f, 0), V(1.8f, 0.6f, 4.4f), Gold, top: Color.Lerp(Gold, Color.White, 0.2f));
        b.Box(V(0, 1.4f, 0.5f), V(1.7f, 0.75f, 1.5f), Gold);
        b.Box(V(0, 1.45f, 1.26f), V(1.5f, 0.5f, 0.04f), Glass);
        b.Box(V(0, 1.45f, -0.26f), V(1.5f, 0.5f, 0.04f), Glass);
        foreach (var x in new[] { -0.86f, 0.86f })
        {
            b.Box(V(x, 1.45f, 0.5f), V(0.04f, 0.5f, 1.2f), Glass);
            b.Box(V(x, 1.22f, -1.35f), V(0.08f, 0.35f, 2.0f), GoldDark);
        }
        b.Box(V(0, 1.22f, -2.18f), V(1.8f, 0.35f, 0.08f), GoldDark);
        b.Box(V(0, 0.75f, 2.22f), V(1.6f, 0.25f, 0.06f), Color.Rgb(240, 240, 230));
        foreach (var x in new[] { -0.9f, 0.9f })
            foreach (var z in new[] { -1.4f, 1.4f })
                b.Cylinder(V(x, 0.42f, z), 0.42f, 0.3f, Tyre, 12, side);
    }

    /// <summary>A scarecrow on its pole: shirt, trousers, straw at the cuffs, a sack head and a wide hat.</summary>
    private static void Scarecrow(MeshBuilder b, Color shirt, Color trousers, Color hat)
    {
        b.Cylinder(V(0, 1.2f, 0), 0.06f, 2.4f, Wood, 6);
        b.Box(V(0, 1.75f, 0), V(1.9f, 0.1f, 0.1f), Wood);
        b.Box(V(0, 1.6f, 0), V(0.7f, 0.75f, 0.35f), shirt);
        b.Box(V(0, 1.74f, 0), V(1.6f, 0.24f, 0.3f), shirt);
        b.Box(V(0, 1.05f, 0), V(0.62f, 0.5f, 0.32f), trousers);
        foreach (var x in new[] { -0.9f, 0.9f }) b.Cone(V(x, 1.74f, 0), 0.12f, 0.22f, Straw, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Sign(x) * MathF.PI / 2));
        b.Sphere(V(0, 2.25f, 0), 0.3f, Color.Rgb(226, 200, 150), 5, 9);
        b.Box(V(-0.1f, 2.3f, 0.27f), V(0.07f, 0.07f, 0.04f), Color.Rgb(40, 30, 30));
        b.Box(V(0.1f, 2.3f, 0.27f), V(0.07f, 0.07f, 0.04f), Color.Rgb(40, 30, 30));
        b.Box(V(0, 2.16f, 0.28f), V(0.2f, 0.04f, 0.04f), Color.Rgb(120, 60, 40));
        b.Cylinder(V(0, 2.5f, 0), 0.6f, 0.06f, hat, 14);
        b.Cylinder(V(0, 2.66f, 0), 0.3f, 0.3f, hat, 12, topRadius: 0.24f);
        b.Cylinder(V(0, 2.56f, 0), 0.31f, 0.08f, Red, 12);
    }

    /// <summary>Three balloons on strings tied to the fence post.</summary>
    private static void Balloons(MeshBuilder b)
    {
        (Vector3 At, Color C)[] balloons =
        {
            (V(-0.5f, 3.4f, 0.1f), Red), (V(0.45f, 3.7f, -0.1f), Color.Rgb(80, 170, 230)), (V(0, 4.2f, 0.2f), Color.Rgb(250, 210, 60)),
        };
        foreach (var (at, c) in balloons)
        {
            b.Sphere(at, 0.45f, c, 6, 12, V(1, 1.2f, 1));
            b.Cone(at - V(0, 0.62f, 0), 0.1f, 0.14f, c, 6);
            var from = V(0, 1.2f, 0);
            var dir = at - V(0, 0.6f, 0) - from;
            var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir) + V(0, 0, 1e-4f)),
                MathF.Acos(Vector3.Dot(Vector3.UnitY, Vector3.Normalize(dir))));
            b.Cylinder(from + dir / 2, 0.015f, dir.Length(), Color.Rgb(250, 250, 250), 4, q);
        }
        b.Box(V(0, 1.2f, 0), V(0.14f, 0.1f, 0.26f), Color.White);
    }

    /// <summary>A wooden chest with gold bands, its lid ajar on a glint of gold.</summary>
    private static void Chest(MeshBuilder b)
    {
        b.Box(V(0, 0.35f, 0), V(1.2f, 0.7f, 0.8f), Wood, top: Gold);
        b.Box(V(0, 0.86f, -0.12f), V(1.24f, 0.3f, 0.84f), Color.Rgb(170, 116, 70), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
        foreach (var x in new[] { -0.4f, 0.4f }) b.Box(V(x, 0.36f, 0), V(0.1f, 0.74f, 0.84f), Gold);
        b.Box(V(0, 0.55f, 0.41f), V(0.18f, 0.22f, 0.05f), GoldDark);
        b.Sphere(V(0.2f, 0.74f, 0.1f), 0.14f, Gold, 4, 8);
        b.Sphere(V(-0.15f, 0.72f, 0.2f), 0.11f, Gold, 4, 8);
    }

    /// <summary>A big speckled egg in a nest of straw.</summary>
    private static void Egg(MeshBuilder b)
    {
        b.Cylinder(V(0, 0.12f, 0), 0.75f, 0.24f, StrawDark, 14, topRadius: 0.85f);
        b.Cylinder(V(0, 0.26f, 0), 0.7f, 0.06f, Straw, 14);
        b.Sphere(V(0, 0.85f, 0), 0.5f, Color.Rgb(246, 236, 250), 7, 12, V(1, 1.3f, 1));
        (float Y, float A, Color C)[] spots =
        {
            (1.0f, 0.3f, Color.Rgb(150, 110, 220)), (0.75f, 1.9f, Color.Rgb(240, 120, 170)), (1.15f, 3.6f, Color.Rgb(90, 190, 170)),
            (0.6f, 4.8f, Color.Rgb(150, 110, 220)), (0.95f, 5.6f, Color.Rgb(240, 120, 170)),
        };
        foreach (var (y, a, c) in spots)
        {
            var r = 0.5f * MathF.Sqrt(MathF.Max(0.05f, 1 - MathF.Pow((y - 0.85f) / 0.65f, 2)));
            b.Sphere(V(MathF.Sin(a) * r, y, MathF.Cos(a) * r), 0.1f, c, 3, 6);
        }
    }
}
