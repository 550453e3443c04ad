/*
 * Builds the static scenery behind the main menu from code alone, with no model files read here.
 * Build is the one entry: it sets the shared light and fog, then has a helper per part fill a
 * MeshBuilder and hands the finished mesh to Mesh, which wraps it in a scene object. The truck and
 * the prizes come from their own classes, and the camera is added last. The class keeps no state
 * but its colours, so Build must run while the menu scene is being built. Units run with y up from
 * the ground at 0 and the camera on the -z side.
 */
using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The farm behind the main menu, built from simple shapes: a sunny field with a red barn and a silo, fences, trees,
/// hay bales, a pond, hills on the horizon, the livestock truck parked by the barn and the prizes won (see
/// <see cref="MenuPrizes"/>), filmed by a camera that
/// drifts slowly to and fro. It shows wherever the host's menu picture does not cover it.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color Grass = Color.Rgb(124, 196, 90);
    /// <summary>
    /// Shared by the hills and the even field strips, as LeafLight is by the odd strips and the
    /// trees, so a change of either shows in both places.
    /// </summary>
    private static readonly Color GrassFar = Color.Rgb(104, 178, 84);
    private static readonly Color Dirt = Color.Rgb(206, 170, 120);
    private static readonly Color BarnRed = Color.Rgb(204, 62, 50);
    private static readonly Color Trim = Color.Rgb(250, 244, 232);
    private static readonly Color Roof = Color.Rgb(118, 72, 60);
    private static readonly Color Wood = Color.Rgb(168, 116, 70);
    private static readonly Color Leaf = Color.Rgb(76, 160, 66);
    private static readonly Color LeafLight = Color.Rgb(112, 188, 78);
    private static readonly Color Trunk = Color.Rgb(122, 84, 52);
    private static readonly Color Hay = Color.Rgb(238, 202, 96);
    private static readonly Color Metal = Color.Rgb(184, 190, 198);
    private static readonly Color Water = Color.Rgb(88, 170, 230);
    private static readonly Color Shore = Color.Rgb(226, 208, 150);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Builds the farm and its camera into the scene being built.</summary>
    public static void Build()
    {
        RenderSettings.LightDirection = Vector3.Normalize(V(-0.5f, -1f, -0.35f));
        RenderSettings.AmbientColor = new Color(0.6f, 0.64f, 0.7f);
        RenderSettings.FogColor = Color.Rgb(176, 218, 242);
        RenderSettings.FogStart = 70;
        RenderSettings.FogEnd = 260;

        // Ground, fences, trees, hay and hills are modelled in farm coordinates and stay at the
        // origin; barn, silo and pond are modelled around their own base and moved into place.
        Mesh("Ground", Ground());
        Mesh("Barn", Barn(), V(-9, 0, 6), 18);
        Mesh("Silo", Silo(), V(-1.5f, 0, 9));
        Mesh("Fences", Fences());
        Mesh("Trees", Trees());
        Mesh("Hay", HayBales());
        Mesh("Hills", Hills());
        // The truck waits on the farm road in the look the shops chose, its cab turned towards the camera.
        var truck = TruckModel.CreateParked(TruckLook.Current());
        truck.Transform.LocalPosition = V(4.5f, 0, 0.8f);
        truck.Transform.LocalEulerAngles = V(0, -120, 0);
        Mesh("Pond", Pond(), V(14, 0, 10));
        // The prizes stand at fixed farm coordinates of their own, so moving scenery here does not
        // move the prizes beside it.
        MenuPrizes.Build();

        var cam = new SceneObject("Main Camera");
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 50;
        c.ClearColor = Color.Rgb(150, 206, 242);
        cam.AddComponent<CameraDrift>();
    }

    /// <summary>
    /// The yaw is in degrees, unlike the radians of the quaternions inside the meshes.
    /// </summary>
    private static SceneObject Mesh(string name, Mesh mesh, Vector3? at = null, float yaw = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshRenderer>().Mesh = mesh;
        o.Transform.LocalPosition = at ?? Vector3.Zero;
        if (yaw != 0) o.Transform.LocalEulerAngles = V(0, yaw, 0);
        return o;
    }

    private static Mesh Ground()
    {
        var b = new MeshBuilder();
        b.Plane(V(0, 0, 0), new Vector2(400, 400), Grass);
        // Nine strips, 14 apart from x -56 to 56. Testing the low bit alternates the colours for
        // negative i too, where -3 % 2 would give -1. The small lifts of 0.01 and 0.02 keep strips
        // and dirt from flickering against the grass.
        for (var i = -4; i <= 4; i++)
            b.Plane(V(i * 14, 0.01f, 40), new Vector2(6, 40), (i & 1) == 0 ? GrassFar : LeafLight);
        b.Plane(V(0, 0.02f, 0.5f), new Vector2(80, 5), Dirt);
        b.Plane(V(-4, 0.02f, 4), new Vector2(6, 8), Dirt);
        return b.Build();
    }

    private static Mesh Barn()
    {
        var b = new MeshBuilder();
        const float w = 9, d = 7, h = 4.5f;
        b.Box(V(0, h / 2, 0), V(w, h, d), BarnRed);
        // Gable roof: two slopes and the two gable triangles.
        var ridge = h + 3;
        // The slopes overhang the walls by 0.4. Corner order decides which way a face looks, so
        // the second slope starts from the opposite end to face outwards as well.
        b.Quad(V(-w / 2 - 0.4f, h, -d / 2 - 0.4f), V(-w / 2 - 0.4f, h, d / 2 + 0.4f), V(0, ridge, d / 2 + 0.4f), V(0, ridge, -d / 2 - 0.4f), Roof);
        b.Quad(V(w / 2 + 0.4f, h, d / 2 + 0.4f), V(w / 2 + 0.4f, h, -d / 2 - 0.4f), V(0, ridge, -d / 2 - 0.4f), V(0, ridge, d / 2 + 0.4f), Roof);
        b.Triangle(V(-w / 2, h, -d / 2), V(0, ridge, -d / 2), V(w / 2, h, -d / 2), BarnRed);
        b.Triangle(V(w / 2, h, d / 2), V(0, ridge, d / 2), V(-w / 2, h, d / 2), BarnRed);
        // Doors with the white cross trim, facing the camera (-z).
        b.Box(V(0, 1.6f, -d / 2 - 0.02f), V(3.4f, 3.2f, 0.08f), Color.Rgb(170, 48, 40));
        // The layers step towards the camera: wall at z -3.5, door front at -3.56, frame at -3.61
        // and cross at -3.625, so none hides the one in front.
        b.Box(V(0, 1.6f, -d / 2 - 0.08f), V(3.6f, 0.22f, 0.06f), Trim);
        b.Box(V(0, 3.2f, -d / 2 - 0.08f), V(3.6f, 0.22f, 0.06f), Trim);
        b.Box(V(-1.7f, 1.6f, -d / 2 - 0.08f), V(0.22f, 3.2f, 0.06f), Trim);
        b.Box(V(1.7f, 1.6f, -d / 2 - 0.08f), V(0.22f, 3.2f, 0.06f), Trim);
        b.Box(V(0, 1.6f, -d / 2 - 0.1f), V(0.2f, 3.3f, 0.05f), Trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.78f));
        b.Box(V(0, 1.6f, -d / 2 - 0.1f), V(0.2f, 3.3f, 0.05f), Trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.78f));
        b.Box(V(0, 5.6f, -d / 2 - 0.05f), V(1.3f, 1.0f, 0.08f), Trim);
        b.Box(V(0, 5.6f, -d / 2 - 0.09f), V(1.0f, 0.7f, 0.06f), Color.Rgb(90, 50, 40));
        return b.Build();
    }

    /// <summary>A flat oval pond with a sandy shore, facing up.</summary>
    private static Mesh Pond()
    {
        var b = new MeshBuilder();
        void Disc(float rx, float rz, float y, Color c)
        {
            const int n = 28;
            for (var i = 0; i < n; i++)
            {
                var a0 = MathF.Tau * i / n;
                var a1 = MathF.Tau * (i + 1) / n;
                // The later angle comes before the earlier one so the slice faces up; swapped, it
                // would face the ground.
                b.Triangle(V(0, y, 0), V(MathF.Cos(a1) * rx, y, MathF.Sin(a1) * rz), V(MathF.Cos(a0) * rx, y, MathF.Sin(a0) * rz), c);
            }
        }
        // Each disc is smaller and slightly higher than the one before, which leaves a rim of
        // shore and then of darker water.
        Disc(7.2f, 4.6f, 0.03f, Shore);
        Disc(6.2f, 3.8f, 0.05f, Water);
        Disc(3.0f, 1.6f, 0.06f, Color.Rgb(120, 190, 240));
        return b.Build();
    }

    private static Mesh Silo()
    {
        var b = new MeshBuilder();
        b.Cylinder(V(0, 4, 0), 1.6f, 8, Metal, 16);
        // Bands at heights 2, 4 and 6. They need the wall's 16 sides: the middle of a band's flat
        // lies only 1.63 × cos(11.25°) ≈ 1.599 out, so unaligned wall corners at 1.6 would poke
        // through.
        for (var i = 1; i < 4; i++) b.Cylinder(V(0, i * 2, 0), 1.63f, 0.12f, Color.Rgb(150, 156, 166), 16);
        b.Sphere(V(0, 8, 0), 1.6f, Color.Rgb(206, 80, 64), 6, 16, V(1, 0.7f, 1));
        return b.Build();
    }

    private static Mesh Fences()
    {
        var b = new MeshBuilder();
        void Run(Vector3 from, Vector3 to)
        {
            var len = Vector3.Distance(from, to);
            // Rounding down keeps posts at least 2.2 apart: a run of 16 gets 7 gaps of about 2.29
            // and 8 posts. A run must be at least 2.2 long, or n is 0 and the post position
            // becomes 0/0.
            var n = (int)(len / 2.2f);
            var dir = (to - from) / len;
            // The rails are long in z, so the yaw is measured from +z: a run along +x gives a
            // quarter turn.
            var yaw = MathF.Atan2(dir.X, dir.Z);
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            for (var i = 0; i <= n; i++) b.Box(from + dir * (len * i / n) + V(0, 0.6f, 0), V(0.2f, 1.2f, 0.2f), Wood);
            var mid = (from + to) / 2;
            b.Box(mid + V(0, 0.85f, 0), V(0.08f, 0.14f, len), Color.Rgb(196, 146, 96), q);
            b.Box(mid + V(0, 0.45f, 0), V(0.08f, 0.14f, len), Color.Rgb(196, 146, 96), q);
        }
        Run(V(-22, 0, -3), V(-6, 0, -3));
        // The balloons prize is tied to this run's first post, at (8, -3) and 1.2 high; move both
        // together.
        Run(V(8, 0, -3), V(26, 0, -3));
        Run(V(26, 0, -3), V(26, 0, 18));
        Run(V(-22, 0, -3), V(-22, 0, 18));
        return b.Build();
    }

    private static Mesh Trees()
    {
        var b = new MeshBuilder();
        (float X, float Z, float S)[] spots = { (-18, 14, 1.2f), (-25, 24, 1.4f), (-14, 26, 1f), (18, 20, 1.3f), (27, 28, 1.5f), (8, 30, 1.1f), (-30, 8, 1.2f), (32, 10, 1.3f), (-4, 34, 1.2f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, z, s) = spots[i];
            b.Cylinder(V(x, 1.2f * s, z), 0.35f * s, 2.4f * s, Trunk, 8);
            // The index picks the look: 0, 3 and 6 become conifers, the rest round trees.
            // Inserting a spot midway therefore changes the trees after it.
            if (i % 3 == 0) b.Cone(V(x, 2f * s, z), 1.9f * s, 4.6f * s, Color.Rgb(56, 128, 72), 9);
            else
            {
                b.Sphere(V(x, 3.4f * s, z), 1.9f * s, i % 2 == 0 ? Leaf : LeafLight, 5, 9);
                b.Sphere(V(x + 0.9f * s, 2.9f * s, z - 0.5f * s), 1.2f * s, LeafLight, 4, 8);
            }
        }
        return b.Build();
    }

    private static Mesh HayBales()
    {
        var b = new MeshBuilder();
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        (float X, float Z)[] spots = { (-14, 2), (-12.4f, 2.3f), (-13.2f, 2.1f), (11, 6), (12.6f, 5.5f) };
        for (var i = 0; i < spots.Length; i++)
        {
            // Bale 2 lies on the first two, sunk 0.15 into them (its underside at 1.35, their tops
            // at 1.5); the others rest on the ground at their radius. Keep these three first and
            // in order.
            var y = i == 2 ? 2.1f : 0.75f;
            b.Cylinder(V(spots[i].X, y, spots[i].Z), 0.75f, 1.3f, Hay, 12, side);
        }
        return b.Build();
    }

    private static Mesh Hills()
    {
        var b = new MeshBuilder();
        (float X, float Z, float R, float H)[] hills = { (-70, 110, 40, 16), (-10, 130, 50, 20), (60, 115, 45, 18), (120, 140, 60, 24), (-130, 140, 55, 22) };
        // Scaling y by h / r makes the hill h high, as 40 × 16/40 = 16, with its lower half
        // buried.
        foreach (var (x, z, r, h) in hills) b.Sphere(V(x, 0, z), r, GrassFar, 6, 14, V(1, h / r, 0.6f));
        return b.Build();
    }
}
