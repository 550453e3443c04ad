using System.Numerics;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The livestock truck: a cab-over lorry with a slatted, open-topped stock box. One box collider on the root,
/// tagged "Player", is the truck for every trigger; the vehicle controller is tuned for a heavy, steady truck.
/// Wheels are separate meshes that turn with the speed (the front pair also steers).
/// </summary>
public static class TruckModel
{
    public const string PlayerTag = "Player";
    public const float Width = 2.5f;
    public const float Length = 7.6f;

    /// <summary>Local Z of the stock box's floor centre and its inside size, where riding animals stand.</summary>
    public static readonly Vector3 BedCenter = new(0, 1.35f, -1.2f);
    public static readonly Vector2 BedSize = new(2.1f, 4.6f);

    /// <summary>Local point behind the tailgate, where animals walk up.</summary>
    public static readonly Vector3 RearPoint = new(0, 0, -Length / 2 - 1.5f);

    private static Mesh? bodyMesh, wheelMesh, arrowMesh;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static SceneObject Create(Color cabColor)
    {
        var truck = new SceneObject("Truck") { Tag = PlayerTag };
        var rb = truck.AddComponent<Rigidbody>();
        rb.Mass = 3000f;
        rb.AngularDamping = 2f;
        var col = truck.AddComponent<BoxCollider>();
        col.Size = V(Width, 2, Length);
        var vc = truck.AddComponent<VehicleController>();
        vc.EngineForce = 13500f;
        vc.TopSpeed = 15f;
        vc.ReverseTopSpeed = 5f;
        vc.BrakeForce = 36000f;
        vc.WheelBase = 4.4f;
        vc.MaxSteerAngle = 38f;
        vc.HighSpeedSteerFactor = 0.45f;
        vc.SteerRate = 300f;
        vc.LateralGrip = 9f;
        vc.CoastDeceleration = 3f;

        var body = new SceneObject("TruckBody", truck.Transform);
        body.AddComponent<MeshRenderer>().Mesh = bodyMesh ??= BuildBody(cabColor);

        var wheels = new Transform[6];
        float[] zs = { 2.45f, -1.0f, -2.5f };
        var k = 0;
        foreach (var z in zs)
            foreach (var x in new[] { -1.15f, 1.15f })
            {
                var w = new SceneObject("Wheel" + k, truck.Transform);
                w.Transform.LocalPosition = V(x, 0.55f, z);
                var spin = new SceneObject("Tyre", w.Transform);
                spin.AddComponent<MeshRenderer>().Mesh = wheelMesh ??= BuildWheel();
                wheels[k++] = spin.Transform;
            }
        var anim = truck.AddComponent<TruckWheels>();
        anim.vehicle = vc;
        anim.wheels = wheels;
        anim.radius = 0.55f;
        return truck;
    }

    /// <summary>A flat arrow pointing along +Z, for the guidance marker over the truck.</summary>
    public static Mesh ArrowMesh => arrowMesh ??= BuildArrow();

    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        var yellow = Color.Rgb(255, 214, 40);
        var edge = Color.Rgb(236, 130, 20);
        const float T = 0.35f;
        b.Box(V(0, 0, -0.5f), V(0.8f, T * 2, 1.8f), edge, null, yellow);
        // The head: a prism with a yellow top, orange sides.
        var l = V(-1.2f, 0, 0.4f);
        var r = V(1.2f, 0, 0.4f);
        var tip = V(0, 0, 2.1f);
        var up = V(0, T, 0);
        b.Triangle(l + up, tip + up, r + up, yellow);
        b.Triangle(r - up, tip - up, l - up, edge);
        b.Quad(tip - up, tip + up, l + up, l - up, edge);
        b.Quad(r - up, r + up, tip + up, tip - up, edge);
        b.Quad(l - up, l + up, r + up, r - up, edge);
        return b.Build();
    }

    private static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        b.Cylinder(Vector3.Zero, 0.55f, 0.42f, Color.Rgb(40, 40, 44), 12, rot);
        b.Cylinder(Vector3.Zero, 0.3f, 0.46f, Color.Rgb(210, 210, 214), 8, rot);
        b.Box(Vector3.Zero, V(0.48f, 0.12f, 0.5f), Color.Rgb(120, 120, 126));
        return b.Build();
    }

    private static Mesh BuildBody(Color cab)
    {
        var b = new MeshBuilder();
        var dark = Color.Rgb(60, 62, 70);
        var chrome = Color.Rgb(220, 224, 230);
        var glass = Color.Rgb(150, 200, 235);
        var wood = Color.Rgb(196, 140, 84);
        var woodDark = Color.Rgb(150, 100, 60);
        // Chassis.
        b.Box(V(0, 0.75f, -0.4f), V(2.2f, 0.35f, 7.2f), dark);
        // Cab.
        b.Box(V(0, 1.75f, 2.85f), V(2.45f, 2.1f, 1.8f), cab, null, cab * 1.05f);
        b.Box(V(0, 2.95f, 2.75f), V(2.2f, 0.3f, 1.5f), cab * 0.9f);
        b.Box(V(0, 2.2f, 3.76f), V(2.1f, 0.9f, 0.05f), glass);
        b.Box(V(-1.235f, 2.25f, 3.0f), V(0.03f, 0.75f, 1.0f), glass);
        b.Box(V(1.235f, 2.25f, 3.0f), V(0.03f, 0.75f, 1.0f), glass);
        b.Box(V(0, 1.15f, 3.78f), V(1.5f, 0.5f, 0.06f), dark);
        for (var i = 0; i < 4; i++) b.Box(V(0, 1.0f + i * 0.13f, 3.82f), V(1.4f, 0.05f, 0.04f), chrome);
        b.Box(V(0, 0.65f, 3.85f), V(2.5f, 0.3f, 0.25f), chrome);
        b.Box(V(-0.95f, 1.05f, 3.8f), V(0.35f, 0.25f, 0.08f), Color.Rgb(255, 250, 210));
        b.Box(V(0.95f, 1.05f, 3.8f), V(0.35f, 0.25f, 0.08f), Color.Rgb(255, 250, 210));
        b.Box(V(-1.4f, 2.3f, 3.4f), V(0.1f, 0.35f, 0.1f), dark);
        b.Box(V(1.4f, 2.3f, 3.4f), V(0.1f, 0.35f, 0.1f), dark);
        b.Box(V(0.8f, 3.3f, 2.1f), V(0.16f, 0.9f, 0.16f), chrome);
        // Fenders.
        foreach (var z in new[] { 2.45f, -1.75f })
            foreach (var x in new[] { -1.15f, 1.15f })
                b.Box(V(x, 1.2f, z), V(0.5f, 0.1f, z > 0 ? 1.3f : 2.9f), dark);
        // Stock box: floor, slatted sides, corner posts and tailgate, open on top.
        var boxZ = -1.2f;
        const float BoxLen = 5.0f;
        b.Box(V(0, 1.15f, boxZ), V(2.45f, 0.25f, BoxLen), woodDark, null, wood);
        foreach (var x in new[] { -1.18f, 1.18f })
            for (var s = 0; s < 4; s++)
                b.Box(V(x, 1.55f + s * 0.42f, boxZ), V(0.1f, 0.22f, BoxLen), wood);
        for (var s = 0; s < 4; s++)
        {
            b.Box(V(0, 1.55f + s * 0.42f, boxZ + BoxLen / 2), V(2.45f, 0.22f, 0.1f), wood);
            b.Box(V(0, 1.55f + s * 0.42f, boxZ - BoxLen / 2), V(2.45f, 0.22f, 0.1f), wood);
        }
        foreach (var x in new[] { -1.2f, 1.2f })
            foreach (var z in new[] { boxZ - BoxLen / 2, boxZ, boxZ + BoxLen / 2 })
                b.Box(V(x, 2.0f, z), V(0.16f, 1.8f, 0.16f), cab * 0.8f);
        b.Box(V(0, 2.92f, boxZ - BoxLen / 2), V(2.5f, 0.12f, 0.16f), cab * 0.8f);
        b.Box(V(0, 2.92f, boxZ + BoxLen / 2), V(2.5f, 0.12f, 0.16f), cab * 0.8f);
        // Tail lights and bumper.
        b.Box(V(-1.0f, 0.9f, -3.8f), V(0.3f, 0.2f, 0.06f), Color.Rgb(230, 40, 40));
        b.Box(V(1.0f, 0.9f, -3.8f), V(0.3f, 0.2f, 0.06f), Color.Rgb(230, 40, 40));
        b.Box(V(0, 0.6f, -3.78f), V(2.3f, 0.2f, 0.12f), dark);
        return b.Build();
    }
}
