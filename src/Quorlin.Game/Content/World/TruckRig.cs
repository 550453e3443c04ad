using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The one builder of the garage's trucks, from a <see cref="TruckDescription"/>: the root tagged "Player" with its
/// rigid body, box collider and vehicle controller, then the body, the load deck, the cab glass, the driver at the
/// wheel and the wheels that turn with the speed (the first pair steers).
/// </summary>
public static class TruckRig
{
    /// <summary>How a truck drives: its rigid body's mass and its controller's tuning.</summary>
    public readonly record struct Handling(float Mass, float EngineForce, float TopSpeed, float BrakeForce,
        float WheelBase, float MaxSteerAngle, float LateralGrip, float SteerRate = 120f, float CentreRate = 300f,
        float CoastDeceleration = 1.6f);

    /// <summary>
    /// Share of the steering rate the keys turn the wheels in with at top speed: the wheels go over in about a third of
    /// a second there, so a short tap trims the heading instead of swinging the truck off the road.
    /// </summary>
    public const float KeySteerRateAtSpeed = 0.2f;

    /// <summary>The drivable truck of <paramref name="d"/> in <paramref name="look"/>.</summary>
    public static SceneObject Build(TruckDescription d, TruckLook look)
    {
        var truck = Root(d.Width, d.Length, d.Handling);
        var tyres = Dress(truck, d, look);
        var anim = truck.AddComponent<TruckWheels>();
        anim.vehicle = truck.GetComponent<VehicleController>();
        anim.wheels = tyres;
        anim.radius = d.WheelRadius;
        return truck;
    }

    /// <summary>Body, load deck, glass, driver and wheels under <paramref name="truck"/>; returns the tyres.</summary>
    public static Transform[] Dress(SceneObject truck, TruckDescription d, TruckLook look)
    {
        Part(truck, "TruckBody", d.Body(look.Paint));
        Part(truck, "TruckRack", d.Deck(look));
        Part(truck, "CabGlass", d.Glass()).Transparent = true;
        Driver(truck, look, d.DriverSeat);
        var mesh = WheelMesh(d.WheelRadius, d.TyreWidth);
        var tyres = new Transform[d.Wheels.Length];
        for (var i = 0; i < d.Wheels.Length; i++)
        {
            var w = new SceneObject("Wheel" + i, truck.Transform);
            w.Transform.LocalPosition = d.Wheels[i];
            var spin = new SceneObject("Tyre", w.Transform);
            spin.AddComponent<MeshRenderer>().Mesh = mesh;
            tyres[i] = spin.Transform;
        }
        return tyres;
    }

    private static SceneObject Root(float width, float length, Handling h)
    {
        var truck = new SceneObject("Truck") { Tag = TruckModel.PlayerTag };
        var rb = truck.AddComponent<Rigidbody>();
        rb.Mass = h.Mass;
        rb.AngularDamping = 2f;
        truck.AddComponent<BoxCollider>().Size = new Vector3(width, 2, length);
        var vc = truck.AddComponent<VehicleController>();
        vc.EngineForce = h.EngineForce;
        vc.TopSpeed = h.TopSpeed;
        vc.ReverseTopSpeed = 5f;
        vc.BrakeForce = h.BrakeForce;
        vc.WheelBase = h.WheelBase;
        vc.MaxSteerAngle = h.MaxSteerAngle;
        vc.HighSpeedSteerFactor = 0.45f;
        vc.KeySteerRateAtSpeed = KeySteerRateAtSpeed;
        vc.SteerRate = h.SteerRate;
        vc.CentreRate = h.CentreRate;
        vc.LateralGrip = h.LateralGrip;
        vc.CoastDeceleration = h.CoastDeceleration;
        return truck;
    }

    private static MeshRenderer Part(SceneObject truck, string name, Mesh mesh)
    {
        var r = new SceneObject(name, truck.Transform).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }

    /// <summary>The driver in the chosen outfit and wearable, seated at <paramref name="seat"/> in the cab.</summary>
    private static void Driver(SceneObject truck, TruckLook look, Vector3 seat)
    {
        var driver = DriverModel.Create(truck.Transform, look.Outfit, seated: true, out var wears);
        driver.Transform.LocalPosition = seat;
        driver.Transform.LocalScale = new Vector3(TruckModel.DriverScale);
        driver.AddComponent<WearEquip>().wears = wears;
    }

    /// <summary>The tint of a cab's glass roof: a little deeper than the windows, so the roof still reads as one.</summary>
    public static readonly Color RoofGlass = Color.Rgb(176, 214, 240, 44);

    /// <summary>
    /// See-through tinted glass: the <paramref name="roof"/> pane and the window boxes of the given centres and sizes,
    /// built once per <paramref name="model"/>.
    /// </summary>
    public static Mesh GlassMesh(string model, (Vector3 Center, Vector3 Size) roof, params (Vector3 Center, Vector3 Size)[] panes) =>
        GeneratedContent.Get((model, "glass"), () =>
        {
            var b = new MeshBuilder();
            foreach (var (c, s) in panes) b.Box(c, s, Color.Rgb(170, 214, 240, 96));
            b.Box(roof.Center, roof.Size, RoofGlass);
            return b.Build();
        });

    /// <summary>
    /// The painted frame of a glass roof: the slab of <paramref name="size"/> at <paramref name="center"/> with its
    /// middle left open for the glass, <paramref name="rails"/> wide at the sides (X), the front (Y) and the back (Z).
    /// </summary>
    public static void RoofFrame(MeshBuilder b, Vector3 center, Vector3 size, Vector3 rails, Color color)
    {
        var h = size * 0.5f;
        foreach (var side in new[] { -1f, 1f })
            b.Box(center + new Vector3(side * (h.X - rails.X / 2), 0, 0), new Vector3(rails.X, size.Y, size.Z), color);
        var inner = size.X - 2 * rails.X;
        b.Box(center + new Vector3(0, 0, h.Z - rails.Y / 2), new Vector3(inner, size.Y, rails.Y), color);
        b.Box(center + new Vector3(0, 0, -h.Z + rails.Z / 2), new Vector3(inner, size.Y, rails.Z), color);
    }

    /// <summary>A tyre with its rim and hub, built once per size and shared by every truck with that size.</summary>
    public static Mesh WheelMesh(float radius, float width) =>
        GeneratedContent.Get(("truck wheel", radius, width), () => BuildWheel(radius, width));

    private static Mesh BuildWheel(float radius, float width)
    {
        var b = new MeshBuilder();
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        b.Cylinder(Vector3.Zero, radius, width, Color.Rgb(40, 40, 44), 12, rot);
        b.Cylinder(Vector3.Zero, radius * 0.55f, width + 0.04f, Color.Rgb(210, 210, 214), 8, rot);
        b.Box(Vector3.Zero, new Vector3(width + 0.06f, radius * 0.22f, radius * 0.9f), Color.Rgb(120, 120, 126));
        return b.Build();
    }
}
