/*
 * Builds the farm animals from boxes and spheres and hands them out as ready-to-animate scene
 * objects. Create asks KitOf for the kind's meshes, which the matching builder makes on first use
 * and Kits then keeps, so animals of one kind share the same body and leg mesh. It hangs body and
 * legs as siblings under a root and passes them to an AnimalRig, which moves them from then on.
 * Bounds measures the same cached body, so CargoFit sizes riders from the model that is really
 * drawn.
 */
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// Low-poly farm animals: each is one merged body mesh (trunk, head, ears, tail) plus legs as separate small meshes
/// hung from the hips, so <see cref="AnimalRig"/> can swing them. The meshes are built once per kind and shared.
/// The animal faces +Z; its origin is on the ground between its feet.
/// </summary>
public static class AnimalModels
{
    /// <summary>
    /// Hips decides how many legs are made, one per entry, and its order matters to the rig's gait.
    /// Each hip's height equals the leg's length, which is what puts the feet on the ground.
    /// </summary>
    private sealed record Kit(Mesh Body, Mesh Leg, Vector3[] Hips, float LegLength, float Scale);

    /// <summary>
    /// Filled on demand and never emptied here. It has no lock, so calls to Create and Bounds
    /// belong on one thread.
    /// </summary>
    private static readonly Dictionary<AnimalKind, Kit> Kits = new();

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Builds an animal of <paramref name="kind"/> under <paramref name="parent"/>, with its animator and rig.</summary>
    public static SceneObject Create(AnimalKind kind, Transform parent, string name, int seed = 0)
    {
        var kit = KitOf(kind);
        var root = new SceneObject(name, parent);
        var ani = root.AddComponent<Animator>();
        // The body is a child of its own because the rig overwrites its position and rotation.
        // With the legs beside it rather than under it, bobbing or tipping the body leaves the
        // feet where they are.
        var bodyObj = new SceneObject("Body", root.Transform);
        bodyObj.AddComponent<MeshRenderer>().Mesh = kit.Body;
        var legs = new Transform[kit.Hips.Length];
        for (var i = 0; i < kit.Hips.Length; i++)
        {
            var leg = new SceneObject("Leg" + i, root.Transform);
            // The rig writes only the leg's rotation, so the hip position set here stays.
            leg.Transform.LocalPosition = kit.Hips[i];
            leg.AddComponent<MeshRenderer>().Mesh = kit.Leg;
            legs[i] = leg.Transform;
        }
        var rig = root.AddComponent<AnimalRig>();
        rig.ani = ani;
        rig.body = bodyObj.Transform;
        rig.legs = legs;
        // Multiplies the rig's step rate: a walking chicken goes at 1.6 × 1.6 = 2.56 cycles per
        // second, the others at 1.6.
        rig.stride = kind == AnimalKind.Chicken ? 1.6f : 1f;
        // In radians, so neighbouring seeds step 0.77 apart. Animals created together with the
        // same seed move in unison, grazing included.
        rig.phaseOffset = seed * 0.77f;
        return root;
    }

    /// <summary>The box an animal of <paramref name="kind"/> fills standing, in its own frame (it faces +Z, feet at 0).</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(AnimalKind kind)
    {
        var body = KitOf(kind).Body;
        // The body mesh ends above the ground, so its lowest Y is replaced by 0 to count the legs
        // in. A cow then measures about 1.94 high instead of about 1.19; with the smaller figure
        // CargoFit would allow riders too large.
        return (new Vector3(body.BoundsMin.X, 0, body.BoundsMin.Z), body.BoundsMax);
    }

    private static Kit KitOf(AnimalKind kind)
    {
        if (Kits.TryGetValue(kind, out var k)) return k;
        // A kind without its own case gets the chicken's meshes, cached under its own key, so a
        // new AnimalKind needs a case here.
        k = kind switch
        {
            AnimalKind.Cow => Cow(),
            AnimalKind.Sheep => Sheep(),
            AnimalKind.Pig => Pig(),
            AnimalKind.Horse => Horse(),
            _ => Chicken(),
        };
        Kits[kind] = k;
        return k;
    }

    /// <summary>
    /// The leg hangs down from its origin, so rotating it about X swings it from the hip. The shaft
    /// covers 0 to -0.9 of the length and the hoof -0.89 to -1.01, overlapping slightly so no gap
    /// shows between them.
    /// </summary>
    private static Mesh LegMesh(float length, float width, Color col, Color hoof)
    {
        var b = new MeshBuilder();
        b.Box(V(0, -length * 0.45f, 0), V(width, length * 0.9f, width), col);
        b.Box(V(0, -length * 0.95f, 0), V(width * 1.1f, length * 0.12f, width * 1.1f), hoof);
        return b.Build();
    }

    /// <summary>
    /// The order is front -X, front +X, back -X, back +X. AnimalRig swings entries 0 and 3 against
    /// 1 and 2, so reordering them would break the diagonal gait.
    /// </summary>
    private static Vector3[] FourHips(float halfWidth, float front, float back, float y) =>
        new[] { V(-halfWidth, y, front), V(halfWidth, y, front), V(-halfWidth, y, back), V(halfWidth, y, back) };

    private static Kit Cow()
    {
        var white = Color.Rgb(250, 248, 240);
        var black = Color.Rgb(50, 44, 40);
        var pink = Color.Rgb(244, 170, 170);
        var b = new MeshBuilder();
        b.Box(V(0, 1.25f, 0), V(1.0f, 0.85f, 1.9f), white, null, white);
        // The patches stand just proud of the trunk, whose side is at 0.5 while this one spans
        // 0.50 to 0.52. Flush faces would flicker against each other.
        b.Box(V(0.51f, 1.35f, 0.3f), V(0.02f, 0.5f, 0.6f), black);
        b.Box(V(-0.51f, 1.2f, -0.4f), V(0.02f, 0.45f, 0.7f), black);
        b.Box(V(0.0f, 1.68f, -0.3f), V(0.7f, 0.02f, 0.6f), black);
        b.Box(V(0, 1.45f, 1.15f), V(0.62f, 0.6f, 0.6f), white);
        b.Box(V(0, 1.3f, 1.5f), V(0.55f, 0.32f, 0.22f), pink);
        b.Box(V(-0.42f, 1.7f, 1.1f), V(0.26f, 0.1f, 0.14f), black);
        b.Box(V(0.42f, 1.7f, 1.1f), V(0.26f, 0.1f, 0.14f), black);
        b.Box(V(-0.2f, 1.85f, 1.1f), V(0.08f, 0.18f, 0.08f), Color.Rgb(240, 230, 200));
        b.Box(V(0.2f, 1.85f, 1.1f), V(0.08f, 0.18f, 0.08f), Color.Rgb(240, 230, 200));
        b.Box(V(-0.16f, 1.55f, 1.46f), V(0.08f, 0.08f, 0.02f), black);
        b.Box(V(0.16f, 1.55f, 1.46f), V(0.08f, 0.08f, 0.02f), black);
        // A positive turn about X moves the top towards +Z, so the tail's top meets the rump and
        // its end hangs away behind.
        b.Box(V(0, 1.1f, -1.05f), V(0.08f, 0.7f, 0.08f), white, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        b.Box(V(0, 0.82f, 0.35f), V(0.35f, 0.12f, 0.3f), pink);
        return new Kit(b.Build(), LegMesh(0.85f, 0.22f, white, black), FourHips(0.34f, 0.7f, -0.7f, 0.85f), 0.85f, 1f);
    }

    private static Kit Sheep()
    {
        var wool = Color.Rgb(246, 244, 236);
        var face = Color.Rgb(60, 52, 50);
        var b = new MeshBuilder();
        // The stretch makes the round trunk longer than it is wide: half-sizes are about 0.62
        // across, 0.53 high and 0.84 along.
        b.Sphere(V(0, 0.95f, 0), 0.62f, wool, 4, 8, V(1.0f, 0.85f, 1.35f));
        b.Sphere(V(0.25f, 1.3f, 0.25f), 0.3f, wool, 3, 6);
        b.Sphere(V(-0.22f, 1.28f, -0.3f), 0.3f, wool, 3, 6);
        b.Box(V(0, 1.15f, 0.9f), V(0.36f, 0.42f, 0.42f), face);
        b.Sphere(V(0, 1.42f, 0.82f), 0.2f, wool, 3, 6);
        b.Box(V(-0.26f, 1.22f, 0.85f), V(0.2f, 0.08f, 0.12f), face);
        b.Box(V(0.26f, 1.22f, 0.85f), V(0.2f, 0.08f, 0.12f), face);
        b.Box(V(-0.1f, 1.2f, 1.11f), V(0.06f, 0.06f, 0.02f), Color.White);
        b.Box(V(0.1f, 1.2f, 1.11f), V(0.06f, 0.06f, 0.02f), Color.White);
        return new Kit(b.Build(), LegMesh(0.55f, 0.14f, face, face), FourHips(0.28f, 0.45f, -0.45f, 0.55f), 0.55f, 1f);
    }

    private static Kit Pig()
    {
        var pink = Color.Rgb(246, 170, 176);
        var dark = Color.Rgb(210, 120, 130);
        var b = new MeshBuilder();
        // The underside lies at 0.75 - 0.35 = 0.40, just below the 0.42 hips, so the leg tops are
        // hidden inside the trunk.
        b.Box(V(0, 0.75f, 0), V(0.85f, 0.7f, 1.4f), pink, null, pink);
        b.Box(V(0, 0.82f, 0.85f), V(0.62f, 0.55f, 0.42f), pink);
        b.Box(V(0, 0.75f, 1.1f), V(0.32f, 0.24f, 0.12f), dark);
        b.Box(V(-0.07f, 0.75f, 1.17f), V(0.06f, 0.08f, 0.02f), Color.Rgb(120, 60, 70));
        b.Box(V(0.07f, 0.75f, 1.17f), V(0.06f, 0.08f, 0.02f), Color.Rgb(120, 60, 70));
        b.Box(V(-0.22f, 1.15f, 0.78f), V(0.18f, 0.16f, 0.06f), dark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        b.Box(V(0.22f, 1.15f, 0.78f), V(0.18f, 0.16f, 0.06f), dark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        b.Box(V(-0.16f, 0.95f, 1.07f), V(0.07f, 0.07f, 0.02f), Color.Rgb(40, 30, 30));
        b.Box(V(0.16f, 0.95f, 1.07f), V(0.07f, 0.07f, 0.02f), Color.Rgb(40, 30, 30));
        b.Sphere(V(0, 0.9f, -0.75f), 0.08f, dark, 3, 5);
        return new Kit(b.Build(), LegMesh(0.42f, 0.18f, pink, dark), FourHips(0.28f, 0.5f, -0.5f, 0.42f), 0.42f, 1f);
    }

    private static Kit Horse()
    {
        var coat = Color.Rgb(150, 96, 58);
        var mane = Color.Rgb(70, 44, 30);
        var b = new MeshBuilder();
        b.Box(V(0, 1.5f, 0), V(0.8f, 0.8f, 2.0f), coat, null, coat);
        // Neck leaning forward, head at its top.
        b.Box(V(0, 2.0f, 1.05f), V(0.45f, 1.0f, 0.5f), coat, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.55f));
        b.Box(V(0, 2.45f, 1.5f), V(0.4f, 0.4f, 0.85f), coat);
        b.Box(V(0, 2.38f, 1.95f), V(0.36f, 0.32f, 0.1f), mane);
        // The mane shares the neck's 0.55 tilt; change both together or it will no longer lie
        // along the neck.
        b.Box(V(0, 2.3f, 1.0f), V(0.12f, 0.9f, 0.5f), mane, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.55f));
        b.Box(V(-0.14f, 2.75f, 1.25f), V(0.08f, 0.22f, 0.1f), coat);
        b.Box(V(0.14f, 2.75f, 1.25f), V(0.08f, 0.22f, 0.1f), coat);
        b.Box(V(-0.21f, 2.55f, 1.65f), V(0.02f, 0.08f, 0.08f), Color.Rgb(20, 20, 20));
        b.Box(V(0.21f, 2.55f, 1.65f), V(0.02f, 0.08f, 0.08f), Color.Rgb(20, 20, 20));
        b.Box(V(0, 1.3f, -1.15f), V(0.16f, 0.9f, 0.18f), mane, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
        return new Kit(b.Build(), LegMesh(1.1f, 0.2f, coat, mane), FourHips(0.28f, 0.75f, -0.75f, 1.1f), 1.1f, 1f);
    }

    private static Kit Chicken()
    {
        var feather = Color.Rgb(250, 250, 246);
        var red = Color.Rgb(226, 50, 40);
        var beak = Color.Rgb(246, 178, 40);
        var b = new MeshBuilder();
        b.Sphere(V(0, 0.45f, 0), 0.26f, feather, 4, 7, V(0.9f, 0.9f, 1.2f));
        b.Sphere(V(0, 0.72f, 0.2f), 0.15f, feather, 3, 6);
        b.Box(V(0, 0.9f, 0.2f), V(0.04f, 0.1f, 0.16f), red);
        b.Box(V(0, 0.68f, 0.36f), V(0.07f, 0.06f, 0.1f), beak);
        b.Box(V(0, 0.6f, 0.31f), V(0.04f, 0.07f, 0.04f), red);
        // The negative angle tilts the top backwards, so the tail feathers fan up and away from
        // the body.
        b.Box(V(0, 0.58f, -0.3f), V(0.22f, 0.24f, 0.1f), feather, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
        b.Box(V(-0.24f, 0.47f, 0), V(0.04f, 0.18f, 0.3f), Color.Rgb(236, 232, 222));
        b.Box(V(0.24f, 0.47f, 0), V(0.04f, 0.18f, 0.3f), Color.Rgb(236, 232, 222));
        b.Box(V(-0.07f, 0.72f, 0.33f), V(0.03f, 0.03f, 0.02f), Color.Rgb(20, 20, 20));
        b.Box(V(0.07f, 0.72f, 0.33f), V(0.03f, 0.03f, 0.02f), Color.Rgb(20, 20, 20));
        // With two hips instead of four, the rig puts the legs half a cycle apart, giving a
        // left-right step.
        var hips = new[] { V(-0.09f, 0.25f, 0), V(0.09f, 0.25f, 0) };
        return new Kit(b.Build(), LegMesh(0.25f, 0.04f, beak, beak), hips, 0.25f, 1f);
    }
}
