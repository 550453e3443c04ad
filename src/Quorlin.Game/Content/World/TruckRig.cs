using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The parts every garage truck shares: the root tagged "Player" with its rigid body, box collider and vehicle
/// controller, and turning wheels (the first pair steers). Each model adds its own body mesh.
/// </summary>
internal static class TruckRig
{
    /// <summary>How a truck drives: its controller's tuning.</summary>
    internal readonly record struct Handling(float Mass, float EngineForce, float TopSpeed, float BrakeForce,
        float WheelBase, float MaxSteerAngle, float LateralGrip);

    internal static SceneObject Root(float width, float length, Handling h)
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
        vc.SteerRate = 120f;
        vc.CentreRate = 300f;
        vc.LateralGrip = h.LateralGrip;
        vc.CoastDeceleration = 1.6f;
        return truck;
    }

    /// <summary>Adds wheels at the given local points (steering pair first) and the component that turns them.</summary>
    internal static void Wheels(SceneObject truck, float radius, float tyreWidth, Vector3[] points)
    {
        var mesh = WheelMesh(radius, tyreWidth);
        var spins = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var w = new SceneObject("Wheel" + i, truck.Transform);
            w.Transform.LocalPosition = points[i];
            var spin = new SceneObject("Tyre", w.Transform);
            spin.AddComponent<MeshRenderer>().Mesh = mesh;
            spins[i] = spin.Transform;
        }
        var anim = truck.AddComponent<TruckWheels>();
        anim.vehicle = truck.GetComponent<VehicleController>();
        anim.wheels = spins;
        anim.radius = radius;
    }

    internal static void Body(SceneObject truck, Mesh mesh) =>
        new SceneObject("TruckBody", truck.Transform).AddComponent<MeshRenderer>().Mesh = mesh;

    /// <summary>The driver in the chosen outfit and wearable, seated at <paramref name="seat"/> in the cab.</summary>
    internal static void Driver(SceneObject truck, TruckLook look, Vector3 seat)
    {
        var driver = DriverModel.Create(truck.Transform, look.Outfit, seated: true, out var wears);
        driver.Transform.LocalPosition = seat;
        driver.Transform.LocalScale = new Vector3(TruckModel.DriverScale);
        driver.AddComponent<WearEquip>().wears = wears;
    }

    /// <summary>See-through tinted glass: boxes of the given centres and sizes, built once per <paramref name="model"/>.</summary>
    internal static void Glass(SceneObject truck, string model, params (Vector3 Center, Vector3 Size)[] panes)
    {
        var glass = new SceneObject("CabGlass", truck.Transform).AddComponent<MeshRenderer>();
        glass.Mesh = GeneratedContent.Get((model, "glass"), () =>
        {
            var b = new MeshBuilder();
            foreach (var (c, s) in panes) b.Box(c, s, Color.Rgb(170, 214, 240, 96));
            return b.Build();
        });
        glass.Transparent = true;
    }

    /// <summary>A tyre with its rim and hub, built once per size and shared by every truck with that size.</summary>
    internal static Mesh WheelMesh(float radius, float width) =>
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
