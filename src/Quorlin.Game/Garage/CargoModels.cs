/*
 * Builds the meshes of the trail loads from simple shapes and wraps them in scene objects. A kind
 * is an index into Kinds: Create uses it for the tag, for the content key and for Build, whose
 * switch picks the shape. Build lays each pile around the origin with its base at height 0, so the
 * caller only has to place the object on a surface.
 */
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// The loads a country trail can carry: hay bales, milk churns, apple crates and pumpkins, each a small low-poly
/// pile that fits on any truck's load floor (about 1.6 × 2 m).
/// </summary>
public static class CargoModels
{
    /// <summary>
    /// The position in this table is the kind number, so its order must match the cases in Build; a
    /// new entry without a case there would get the hay pile.
    /// </summary>
    public static readonly (string Tag, string English, string Chinese)[] Kinds =
    {
        ("Hay", "Hay bales", "干草捆"),
        ("Milk", "Milk churns", "牛奶桶"),
        ("Apples", "Apple crates", "苹果箱"),
        ("Pumpkins", "Pumpkins", "南瓜"),
    };

    public static int Count => Kinds.Length;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static Mesh Build(int kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case 1:
                var churn = Color.Rgb(214, 220, 228);
                var lid = Color.Rgb(160, 168, 180);
                for (var i = 0; i < 6; i++)
                {
                    // Whole-number division splits the six churns into two rows of three: i = 4
                    // gives column 0 and row 1, so x = 0 and z = 0.35.
                    var p = V((i % 3 - 1) * 0.55f, 0, (i / 3 - 0.5f) * 0.7f);
                    b.Cylinder(p + V(0, 0.35f, 0), 0.24f, 0.7f, churn, 10);
                    b.Cylinder(p + V(0, 0.78f, 0), 0.14f, 0.16f, churn, 8, null, 0.1f);
                    b.Cylinder(p + V(0, 0.9f, 0), 0.16f, 0.06f, lid, 8);
                }
                break;
            case 2:
                var wood = Color.Rgb(196, 140, 84);
                var apple = Color.Rgb(220, 50, 44);
                for (var i = 0; i < 4; i++)
                {
                    // Two stacks of two: i = 3 gives x = 0.4 and y = 0.5. The step of 0.5 is a
                    // little more than the crate height of 0.44, which leaves room between the
                    // layers.
                    var p = V((i % 2 - 0.5f) * 0.8f, (i / 2) * 0.5f, 0);
                    b.Box(p + V(0, 0.22f, 0), V(0.72f, 0.44f, 1.5f), wood, null, wood * 0.8f);
                    // The apples are centred at 0.46, just above the crate's top at 0.44, so their
                    // upper halves show in a diagonal line.
                    for (var a = 0; a < 3; a++) b.Sphere(p + V((a - 1) * 0.2f, 0.46f, (a - 1) * 0.4f), 0.12f, apple, 3, 6);
                }
                break;
            case 3:
                var orange = Color.Rgb(240, 140, 30);
                var stem = Color.Rgb(90, 130, 50);
                for (var i = 0; i < 5; i++)
                {
                    // The churns' grid with only five places filled: three pumpkins at z = -0.4
                    // and two at z = 0.4, at x = -0.55 and 0.
                    var p = V((i % 3 - 1) * 0.55f, 0, (i / 3 - 0.5f) * 0.8f);
                    b.Sphere(p + V(0, 0.28f, 0), 0.3f, orange, 5, 10, new Vector3(1, 0.8f, 1));
                    b.Cylinder(p + V(0, 0.56f, 0), 0.04f, 0.14f, stem, 5);
                }
                break;
            // Hay is kind 0 and also the answer to any number without a case.
            default:
                var hay = Color.Rgb(238, 202, 96);
                b.Box(V(-0.42f, 0.3f, 0), V(0.8f, 0.6f, 1.6f), hay, null, hay * 1.08f);
                b.Box(V(0.42f, 0.3f, 0), V(0.8f, 0.6f, 1.6f), hay, null, hay * 1.08f);
                // The third bale lies across the middle of the other two: they end at 0.6, and its
                // centre is half its height above that.
                b.Box(V(0, 0.9f, 0), V(0.8f, 0.6f, 1.6f), hay * 0.96f, null, hay * 1.1f);
                break;
        }
        return b.Build();
    }

    /// <summary>A pile of one kind as a scene object tagged with its kind.</summary>
    public static SceneObject Create(int kind, Transform parent)
    {
        // Kinds is indexed before Build is reached, so a kind outside the table throws here and
        // does not fall back to hay.
        var o = new SceneObject("Cargo " + Kinds[kind].Tag, parent) { Tag = Kinds[kind].Tag };
        // The kind is part of the key, so each load has its own mesh entry.
        o.AddComponent<MeshRenderer>().Mesh = GeneratedContent.Get(("cargo", kind), () => Build(kind));
        return o;
    }
}
