using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The livestock truck: a cab-over lorry with a slatted, open-topped stock box. One box collider on the root,
/// tagged "Player", is the truck for every trigger; the vehicle controller is tuned for a heavy, steady truck.
/// Wheels are separate meshes that turn with the speed (the front pair also steers).
/// </summary>
/// <remarks>
/// The look comes from the shops (<see cref="TruckLook"/>): the cab's panels wear the paint, the stock box is the
/// cargo rack's style, and the driver at the wheel wears the chosen outfit and wearable. The driver sits behind open
/// side windows and a tinted windscreen, so the player sees who drives. Meshes are built once per paint and per rack
/// style and shared by every truck that wears them.
/// </remarks>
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

    /// <summary>Where the seated driver sits in the cab, and the driver's scale there.</summary>
    public static readonly Vector3 DriverSeat = new(0.5f, 2.3f, 2.42f);
    public const float DriverScale = 0.8f;

    private const float WheelY = 0.55f;

    private static readonly Dictionary<int, Mesh> Bodies = new();
    private static readonly Dictionary<int, Mesh> Racks = new();
    private static Mesh? arrowMesh, glassMesh;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Six wheels on three axles, the steering pair first.</summary>
    public static readonly TruckDescription Description = new(Width, Length, BedCenter, BedSize, DriverSeat,
        new TruckRig.Handling(Mass: 3000f, EngineForce: 13500f, TopSpeed: 15f, BrakeForce: 36000f, WheelBase: 4.4f,
            MaxSteerAngle: 38f, LateralGrip: 9f, SteerRate: 300f, CentreRate: 600f, CoastDeceleration: 3f),
        WheelRadius: WheelY, TyreWidth: 0.42f,
        Wheels:
        [
            V(-1.15f, WheelY, 2.45f), V(1.15f, WheelY, 2.45f),
            V(-1.15f, WheelY, -1.0f), V(1.15f, WheelY, -1.0f),
            V(-1.15f, WheelY, -2.5f), V(1.15f, WheelY, -2.5f),
        ],
        Body: Body, Deck: look => Rack(look.Rack), Glass: () => glassMesh ??= BuildGlass())
    { SideHeight = 1.6f };

    /// <summary>The drivable truck in the look the shops chose.</summary>
    public static SceneObject Create(TruckLook look) => TruckRig.Build(Description, look);

    /// <summary>A parked truck to look at (the menu's farm): the same look, no physics.</summary>
    public static SceneObject CreateParked(TruckLook look, string name = "Truck")
    {
        var truck = new SceneObject(name);
        TruckRig.Dress(truck, Description, look);
        truck.AddComponent<ParkedTruck>();
        return truck;
    }

    /// <summary>Gives a truck made here another look: paint, rack, outfit and the worn wearable.</summary>
    public static void Redress(SceneObject truck, TruckLook look)
    {
        SetMesh(truck, "TruckBody", Body(look.Paint));
        SetMesh(truck, "TruckRack", Rack(look.Rack));
        SetMesh(truck, "Driver", DriverModel.Body(look.Outfit, true));
        truck.Transform.Find("Driver")?.SceneObject.GetComponent<WearEquip>()?.Refresh();
    }

    private static void SetMesh(SceneObject truck, string child, Mesh mesh)
    {
        var r = truck.Transform.Find(child)?.SceneObject.GetComponent<MeshRenderer>();
        if (r != null) r.Mesh = mesh;
    }

    /// <summary>The cab, chassis and trim in a paint (built once per paint).</summary>
    public static Mesh Body(TruckPaint paint)
    {
        if (!Bodies.TryGetValue(paint.Id, out var mesh)) Bodies[paint.Id] = mesh = BuildBody(paint);
        return mesh;
    }

    /// <summary>The stock box in a rack style (built once per style).</summary>
    public static Mesh Rack(RackStyle style)
    {
        if (!Racks.TryGetValue(style.Id, out var mesh)) Racks[style.Id] = mesh = BuildRack(style);
        return mesh;
    }

    /// <summary>
    /// The truck's meshes with their placement in the truck's space, for pictures of it: body, rack, glass,
    /// wheels, and the driver with the wearable.
    /// </summary>
    public static List<(Mesh Mesh, Matrix4x4 Place)> Parts(TruckLook look)
    {
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (Body(look.Paint), Matrix4x4.Identity),
            (Rack(look.Rack), Matrix4x4.Identity),
            (glassMesh ??= BuildGlass(), Matrix4x4.Identity),
        };
        var seat = Matrix4x4.CreateScale(DriverScale) * Matrix4x4.CreateTranslation(DriverSeat);
        parts.Add((DriverModel.Body(look.Outfit, true), seat));
        if (look.Wear >= 0) parts.Add((DriverModel.Wear(look.Wear), Matrix4x4.CreateTranslation(DriverModel.Head(true)) * seat));
        foreach (var w in Description.Wheels)
            parts.Add((TruckRig.WheelMesh(Description.WheelRadius, Description.TyreWidth), Matrix4x4.CreateTranslation(w)));
        return parts;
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


    /// <summary>The windscreen, the side windows and the roof, tinted and see-through; the rear window is open.</summary>
    private static Mesh BuildGlass()
    {
        var b = new MeshBuilder();
        var glass = Color.Rgb(170, 214, 240, 70);
        b.Box(V(0, 2.75f, 3.72f), V(2.22f, 1.1f, 0.04f), glass);
        b.Box(V(-1.2f, 2.75f, 2.85f), V(0.03f, 1.1f, 1.62f), glass);
        b.Box(V(1.2f, 2.75f, 2.85f), V(0.03f, 1.1f, 1.62f), glass);
        b.Box(V(0, 3.4f, 2.74f), V(2.0f, 0.04f, 1.48f), TruckRig.RoofGlass);
        return b.Build();
    }

    private static Mesh BuildBody(TruckPaint paint)
    {
        var b = new MeshBuilder();
        var dark = Color.Rgb(60, 62, 70);
        var chrome = Color.Rgb(220, 224, 230);
        var seat = Color.Rgb(90, 70, 60);
        // Chassis.
        b.Box(V(0, 0.75f, -0.4f), V(2.2f, 0.35f, 7.2f), dark);
        // Cab: a tall cab-over, its painted lower panel, pillars around the window band, a back wall with a rear
        // window up to the roof, and a glass roof in a painted frame with a sun visor at the front, so the driver
        // shows from above and behind.
        PaintJob.Panel(b, V(0, 1.45f, 2.85f), V(2.45f, 1.5f, 1.8f), paint, PaintJob.Faces.Front);
        foreach (var x in new[] { -1.165f, 1.165f })
            foreach (var z in new[] { 2.0f, 3.69f })
                b.Box(V(x, 2.75f, z), V(0.12f, 1.1f, 0.12f), paint.Body);
        foreach (var x in new[] { -0.96f, 0.96f })
            b.Box(V(x, 2.75f, 2.0f), V(0.53f, 1.1f, 0.1f), paint.Body);
        TruckRig.RoofFrame(b, V(0, 3.4f, 2.85f), V(2.5f, 0.2f, 1.86f), V(0.25f, 0.3f, 0.08f), paint.Roof);
        b.Box(V(0, 3.56f, 3.58f), V(2.3f, 0.12f, 0.4f), paint.Roof * 0.9f, null, paint.Trim);
        // Inside: seat, dashboard, steering wheel.
        b.Box(V(0.5f, 2.27f, 2.4f), V(0.62f, 0.14f, 0.55f), seat);
        b.Box(V(0.5f, 2.47f, 2.12f), V(0.62f, 0.34f, 0.1f), seat);
        b.Box(V(0, 2.32f, 3.5f), V(2.3f, 0.2f, 0.36f), dark);
        b.Cylinder(V(0.5f, 2.65f, 3.2f), 0.22f, 0.05f, dark, 10, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.05f));
        // Grille, bumper, lamps, mirrors and the exhaust stack behind the cab.
        b.Box(V(0, 1.15f, 3.78f), V(1.5f, 0.5f, 0.06f), dark);
        for (var i = 0; i < 4; i++) b.Box(V(0, 1.0f + i * 0.13f, 3.82f), V(1.4f, 0.05f, 0.04f), chrome);
        b.Box(V(0, 0.65f, 3.85f), V(2.5f, 0.3f, 0.25f), chrome);
        b.Box(V(-1.15f, 0.65f, 3.87f), V(0.3f, 0.32f, 0.26f), paint.Trim);
        b.Box(V(1.15f, 0.65f, 3.87f), V(0.3f, 0.32f, 0.26f), paint.Trim);
        b.Box(V(-0.95f, 1.05f, 3.8f), V(0.35f, 0.25f, 0.08f), Color.Rgb(255, 250, 210));
        b.Box(V(0.95f, 1.05f, 3.8f), V(0.35f, 0.25f, 0.08f), Color.Rgb(255, 250, 210));
        b.Box(V(-1.4f, 2.7f, 3.4f), V(0.1f, 0.4f, 0.1f), paint.Trim);
        b.Box(V(1.4f, 2.7f, 3.4f), V(0.1f, 0.4f, 0.1f), paint.Trim);
        b.Cylinder(V(-1.0f, 2.9f, 1.72f), 0.09f, 2.2f, chrome, 8);
        // Fenders.
        foreach (var z in new[] { 2.45f, -1.75f })
            foreach (var x in new[] { -1.15f, 1.15f })
                b.Box(V(x, 1.2f, z), V(0.5f, 0.1f, z > 0 ? 1.3f : 2.9f), dark);
        // Tail lights and bumper.
        b.Box(V(-1.0f, 0.9f, -3.8f), V(0.3f, 0.2f, 0.06f), Color.Rgb(230, 40, 40));
        b.Box(V(1.0f, 0.9f, -3.8f), V(0.3f, 0.2f, 0.06f), Color.Rgb(230, 40, 40));
        b.Box(V(0, 0.6f, -3.78f), V(2.3f, 0.2f, 0.12f), dark);
        return b.Build();
    }

    /// <summary>The stock box: floor, boards or bars on the sides, front and tailgate, corner posts and top rails, open on top.</summary>
    private static Mesh BuildRack(RackStyle r)
    {
        var b = new MeshBuilder();
        const float BoxZ = -1.2f;
        const float BoxLen = 5.0f;
        const float Low = 1.55f, High = 2.81f;
        b.Box(V(0, 1.15f, BoxZ), V(2.45f, 0.25f, BoxLen), r.Floor, null, r.FloorTop);
        var boards = Math.Max(2, r.Boards);
        for (var s = 0; s < boards; s++)
        {
            var y = Low + s * (High - Low) / (boards - 1);
            foreach (var x in new[] { -1.18f, 1.18f })
                b.Box(V(x, y, BoxZ), V(0.1f, r.BoardHeight, BoxLen), r.Board);
            b.Box(V(0, y, BoxZ + BoxLen / 2), V(2.45f, r.BoardHeight, 0.1f), r.Board);
            b.Box(V(0, y, BoxZ - BoxLen / 2), V(2.45f, r.BoardHeight, 0.1f), r.Board);
        }
        foreach (var x in new[] { -1.2f, 1.2f })
            foreach (var z in new[] { BoxZ - BoxLen / 2, BoxZ, BoxZ + BoxLen / 2 })
                b.Box(V(x, 2.0f, z), V(0.16f, 1.8f, 0.16f), r.Post);
        b.Box(V(0, 2.92f, BoxZ - BoxLen / 2), V(2.5f, 0.12f, 0.16f), r.Post);
        b.Box(V(0, 2.92f, BoxZ + BoxLen / 2), V(2.5f, 0.12f, 0.16f), r.Post);
        if (r.Braced)
        {
            // A cross brace in each half of both sides, and a rail along the top.
            var half = BoxLen / 2;
            var angle = MathF.Atan2(High - Low, half);
            foreach (var x in new[] { -1.25f, 1.25f })
            {
                b.Box(V(x, 2.92f, BoxZ), V(0.12f, 0.12f, BoxLen + 0.16f), r.Post);
                foreach (var zc in new[] { BoxZ - half / 2, BoxZ + half / 2 })
                    foreach (var sign in new[] { -1f, 1f })
                    {
                        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, sign * angle);
                        b.Box(V(x, (Low + High) / 2, zc), V(0.06f, 0.1f, MathF.Sqrt(half * half + (High - Low) * (High - Low))), r.Post, q);
                    }
            }
        }
        return b.Build();
    }
}
