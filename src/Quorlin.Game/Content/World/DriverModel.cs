using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The truck's driver: a low-poly farmer in an outfit, standing (for pictures) or seated at the wheel (in the cab),
/// facing +Z. The wearables are separate meshes laid out around the head's centre, so one hat fits both poses; the
/// driver's scene object carries them as children switched by <see cref="WearEquip"/>.
/// </summary>
public static class DriverModel
{
    /// <summary>Height of the hips over the feet when standing, and over the seat when seated.</summary>
    private const float StandingHip = 0.8f;
    private const float SeatedHip = 0.1f;

    private const float HeadAboveHip = 0.74f;

    private static readonly Dictionary<(int, bool), Mesh> Bodies = new();
    private static readonly Dictionary<int, Mesh> Wears = new();

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The centre of the head, in the driver's own space.</summary>
    public static Vector3 Head(bool seated) => V(0, (seated ? SeatedHip : StandingHip) + HeadAboveHip, 0);

    /// <summary>The driver's body in an outfit (built once per outfit and pose).</summary>
    public static Mesh Body(DriverOutfit outfit, bool seated)
    {
        if (!Bodies.TryGetValue((outfit.Id, seated), out var mesh))
            Bodies[(outfit.Id, seated)] = mesh = BuildBody(outfit, seated);
        return mesh;
    }

    /// <summary>The mesh of a wearable, around the head's centre.</summary>
    public static Mesh Wear(int id)
    {
        if (!Wears.TryGetValue(id, out var mesh)) Wears[id] = mesh = BuildWear(id);
        return mesh;
    }

    /// <summary>
    /// The driver as a scene object under <paramref name="parent"/>: the body, and one child per wearable at the head
    /// (all switched off; the wear switch turns the worn one on when it starts).
    /// </summary>
    public static SceneObject Create(Transform? parent, DriverOutfit outfit, bool seated, out SceneObject[] wears)
    {
        var driver = new SceneObject("Driver", parent);
        driver.AddComponent<MeshRenderer>().Mesh = Body(outfit, seated);
        wears = new SceneObject[Wearable.All.Count];
        for (var i = 0; i < wears.Length; i++)
        {
            var w = new SceneObject("Wear" + i, driver.Transform);
            w.Transform.LocalPosition = Head(seated);
            w.AddComponent<MeshRenderer>().Mesh = Wear(i);
            w.SetActive(false);
            wears[i] = w;
        }
        return driver;
    }

    private static Mesh BuildBody(DriverOutfit o, bool seated)
    {
        var b = new MeshBuilder();
        var hip = seated ? SeatedHip : StandingHip;
        if (seated)
        {
            foreach (var x in new[] { -0.11f, 0.11f })
            {
                b.Box(V(x, hip - 0.02f, 0.2f), V(0.17f, 0.17f, 0.44f), o.Trousers);
                b.Box(V(x, hip - 0.32f, 0.42f), V(0.16f, 0.5f, 0.17f), o.Trousers);
                b.Box(V(x, hip - 0.58f, 0.48f), V(0.16f, 0.1f, 0.28f), o.Shoes);
            }
        }
        else
        {
            foreach (var x in new[] { -0.11f, 0.11f })
            {
                b.Box(V(x, hip * 0.5f + 0.04f, 0), V(0.17f, hip - 0.08f, 0.2f), o.Trousers);
                b.Box(V(x, 0.05f, 0.04f), V(0.16f, 0.1f, 0.28f), o.Shoes);
            }
        }
        // Torso, with the overall's bib or the shirt's stripes.
        var torso = V(0, hip + 0.27f, 0);
        b.Box(torso, V(0.5f, 0.56f, 0.3f), o.Shirt);
        b.Box(V(0, hip + 0.03f, 0), V(0.48f, 0.1f, 0.28f), o.Trousers);
        if (o.Bib)
        {
            b.Box(V(0, hip + 0.2f, 0.155f), V(0.34f, 0.36f, 0.02f), o.Trousers);
            foreach (var x in new[] { -0.13f, 0.13f })
            {
                b.Box(V(x, hip + 0.45f, 0.156f), V(0.06f, 0.18f, 0.02f), o.Trousers);
                b.Box(V(x, hip + 0.45f, -0.156f), V(0.06f, 0.18f, 0.02f), o.Trousers);
                b.Box(V(x, hip + 0.34f, 0.17f), V(0.05f, 0.05f, 0.02f), o.Trim);
            }
        }
        if (o.Stripes)
            for (var i = 0; i < 3; i++)
                b.Box(V(0, hip + 0.12f + i * 0.15f, 0), V(0.51f, 0.04f, 0.31f), o.Trim);

        // Arms: down the sides when standing, reaching for the wheel when seated.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 0.32f;
            if (seated)
            {
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.05f);
                b.Box(V(x, hip + 0.36f, 0.16f), V(0.14f, 0.46f, 0.16f), o.Shirt, q);
                b.Box(V(side * 0.27f, hip + 0.3f, 0.4f), V(0.12f, 0.12f, 0.12f), o.Skin);
            }
            else
            {
                b.Box(V(x, hip + 0.26f, 0), V(0.14f, 0.5f, 0.16f), o.Shirt);
                b.Box(V(x, hip - 0.04f, 0), V(0.12f, 0.12f, 0.12f), o.Skin);
            }
        }

        // Neck and head: a round face with eyes, nose and a smile, hair on top.
        var head = Head(seated);
        b.Box(V(0, hip + 0.6f, 0), V(0.14f, 0.1f, 0.14f), o.Skin);
        b.Sphere(head, 0.2f, o.Skin, 6, 10);
        b.Sphere(head + V(0, 0.07f, -0.02f), 0.2f, o.Hair, 5, 10, V(1.06f, 0.72f, 1.04f));
        foreach (var x in new[] { -0.075f, 0.075f })
            b.Box(head + V(x, 0.02f, 0.185f), V(0.045f, 0.065f, 0.03f), Color.Rgb(40, 30, 30));
        b.Box(head + V(0, -0.03f, 0.2f), V(0.055f, 0.065f, 0.05f), o.Skin * 0.9f);
        b.Box(head + V(0, -0.1f, 0.18f), V(0.1f, 0.022f, 0.03f), Color.Rgb(150, 60, 60));
        return b.Build();
    }

    private static Mesh BuildWear(int id)
    {
        var b = new MeshBuilder();
        switch (id)
        {
            case 0:
                // Straw hat: a wide brim, a round crown and a red band.
                var straw = Color.Rgb(236, 204, 120);
                b.Cylinder(V(0, 0.11f, 0), 0.38f, 0.03f, straw, 14);
                b.Cylinder(V(0, 0.2f, 0), 0.2f, 0.16f, straw * 0.96f, 12, null, 0.17f);
                b.Cylinder(V(0, 0.155f, 0), 0.205f, 0.05f, Color.Rgb(200, 50, 46), 12);
                break;
            case 1:
                // Ball cap: a blue dome with a white front panel and a peak over the eyes.
                var blue = Color.Rgb(40, 100, 200);
                b.Sphere(V(0, 0.08f, -0.01f), 0.215f, blue, 5, 12, V(1f, 0.62f, 1f));
                b.Box(V(0, 0.13f, 0.16f), V(0.16f, 0.08f, 0.05f), Color.Rgb(250, 250, 250), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
                b.Box(V(0, 0.08f, 0.27f), V(0.3f, 0.03f, 0.2f), blue * 0.85f);
                b.Sphere(V(0, 0.215f, -0.01f), 0.03f, blue * 0.85f, 3, 6);
                break;
            case 2:
                // Sunglasses: two dark lenses on a black frame, arms back to the ears.
                var frame = Color.Rgb(24, 24, 28);
                b.Box(V(0, 0.05f, 0.205f), V(0.36f, 0.03f, 0.025f), frame);
                foreach (var x in new[] { -0.085f, 0.085f })
                    b.Box(V(x, 0.015f, 0.21f), V(0.13f, 0.085f, 0.025f), Color.Rgb(50, 60, 90));
                foreach (var x in new[] { -0.19f, 0.19f })
                    b.Box(V(x, 0.04f, 0.1f), V(0.025f, 0.025f, 0.22f), frame);
                break;
            default:
                // Crown: a golden band with five points, each tipped with a red gem.
                var gold = Color.Rgb(255, 200, 50);
                b.Cylinder(V(0, 0.2f, 0), 0.17f, 0.09f, gold, 12);
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5 + MathF.PI / 2;
                    var p = V(MathF.Cos(a) * 0.15f, 0.245f, MathF.Sin(a) * 0.15f);
                    b.Cone(p, 0.045f, 0.12f, gold, 6);
                    b.Sphere(p + V(0, 0.13f, 0), 0.025f, Color.Rgb(230, 40, 60), 3, 6);
                }
                break;
        }
        return b.Build();
    }
}
