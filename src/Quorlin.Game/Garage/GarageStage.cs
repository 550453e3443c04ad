using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// The garage's 3D set: a barn-red workshop with a plank floor, a big open door onto the fields, hay, tools and
/// tyres along the walls, and a round lit stand in the middle that turns. The camera looks at the stand from the
/// front, a little from above, leaving the left of the picture free for the stand and the right for the cards.
/// </summary>
internal static class GarageStage
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static readonly Color Plank = Color.Rgb(188, 140, 92);
    private static readonly Color PlankDark = Color.Rgb(160, 114, 72);
    private static readonly Color Wall = Color.Rgb(196, 70, 54);
    private static readonly Color WallDark = Color.Rgb(160, 52, 42);
    private static readonly Color Trim = Color.Rgb(250, 242, 226);
    private static readonly Color Beam = Color.Rgb(120, 80, 50);
    private static readonly Color Hay = Color.Rgb(238, 202, 96);
    private static readonly Color Field = Color.Rgb(128, 200, 96);
    private static readonly Color Sky = Color.Rgb(160, 214, 244);
    private static readonly Color StandTop = Color.Rgb(236, 228, 214);
    private static readonly Color StandSide = Color.Rgb(90, 96, 110);
    private static readonly Color Lamp = Color.Rgb(255, 226, 120);

    /// <summary>The camera's place and aim: the stand on the left half of the picture, the cards on the right.</summary>
    public static readonly Vector3 CameraAt = new(-6.5f, 5.8f, 19.5f);
    public static readonly Vector3 LookAt = new(-5.2f, 1.6f, 0);

    /// <summary>Builds the set and its camera; returns the stand's turning top, where the shown objects go.</summary>
    public static Transform Build(Vector3 cameraAt, Vector3 lookAt)
    {
        RenderSettings.LightDirection = Vector3.Normalize(V(-0.35f, -1f, -0.55f));
        RenderSettings.LightColor = new Color(1f, 0.95f, 0.86f);
        RenderSettings.AmbientColor = new Color(0.66f, 0.62f, 0.6f);
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 200f;

        new SceneObject("GarageSet").AddComponent<MeshRenderer>().Mesh = GeneratedContent.Get("garage set", BuildSet);
        new SceneObject("Stand").AddComponent<MeshRenderer>().Mesh = GeneratedContent.Get("garage stand", BuildStand);
        var top = new SceneObject("StandTop");
        top.Transform.Position = V(0, 0.39f, 0);
        top.AddComponent<Turntable>();

        var cam = new SceneObject("Main Camera");
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 40f;
        c.Far = 160f;
        c.ClearColor = Sky;
        cam.Transform.Position = cameraAt;
        cam.Transform.LookAt(lookAt);
        cam.AddComponent<StageCameraFit>().fieldOfView16x9 = c.FieldOfView;
        return top.Transform;
    }

    /// <summary>The workshop: plank floor, walls with the door onto the fields, beams, hay, tyres and a workbench.</summary>
    private static Mesh BuildSet()
    {
        var b = new MeshBuilder();
        // Floor planks.
        for (var i = -10; i <= 10; i++)
            b.Box(V(i * 1.6f, -0.05f, -2), V(1.56f, 0.1f, 30), i % 2 == 0 ? Plank : PlankDark);
        // Back wall with a wide door onto the fields, side walls, beams.
        b.Box(V(-11, 5, -13), V(10, 10, 0.4f), Wall);
        b.Box(V(11, 5, -13), V(10, 10, 0.4f), Wall);
        b.Box(V(0, 8.5f, -13), V(12, 3, 0.4f), Wall);
        b.Box(V(-6.1f, 3.5f, -12.7f), V(0.3f, 7, 0.3f), Trim);
        b.Box(V(6.1f, 3.5f, -12.7f), V(0.3f, 7, 0.3f), Trim);
        b.Box(V(0, 7.1f, -12.7f), V(12.5f, 0.3f, 0.3f), Trim);
        b.Box(V(-3, 3.5f, -12.75f), V(0.2f, 7, 0.2f), Trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.72f));
        b.Box(V(3, 3.5f, -12.75f), V(0.2f, 7, 0.2f), Trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.72f));
        b.Box(V(-16, 5, 0), V(0.4f, 10, 26), WallDark);
        b.Box(V(16, 5, 0), V(0.4f, 10, 26), WallDark);
        for (var z = -10; z <= 10; z += 5) b.Box(V(0, 9.6f, z), V(32, 0.4f, 0.5f), Beam);
        // The view through the door: fields and sky.
        b.Box(V(0, 3.5f, -40), V(60, 14, 0.2f), Sky);
        b.Box(V(0, 0, -28), V(60, 0.1f, 30), Field);
        for (var i = 0; i < 6; i++)
        {
            var x = -10 + i * 4.5f;
            b.Cylinder(V(x, 1.2f, -30), 0.25f, 2.4f, Beam, 6);
            b.Sphere(V(x, 3.1f, -30), 1.5f, Color.Rgb(76, 160, 66), 4, 8);
        }
        // Hay bales, tyres and a workbench along the walls.
        foreach (var (x, z) in new[] { (-13f, -9f), (-13f, -6.5f), (-11f, -9f), (13f, -9.5f) })
            b.Box(V(x, 0.55f, z), V(2, 1.1f, 1.2f), Hay, null, Hay * 1.08f);
        b.Box(V(-12, 1.65f, -9f), V(2, 1.1f, 1.2f), Hay, null, Hay * 1.08f);
        var tyreTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        for (var i = 0; i < 3; i++) b.Cylinder(V(13.5f, 0.3f + i * 0.45f, -4), 0.7f, 0.42f, Color.Rgb(44, 44, 50), 12, tyreTurn);
        b.Box(V(13.4f, 1.0f, 3), V(1.6f, 0.15f, 5), Beam);
        foreach (var z in new[] { 1f, 5f }) b.Box(V(13.4f, 0.5f, z), V(1.4f, 1, 0.15f), Beam);
        return b.Build();
    }

    /// <summary>The stand: a grey drum with a cream top and a ring of lamps (a warm spot light baked as bright lamps).</summary>
    private static Mesh BuildStand()
    {
        var stand = new MeshBuilder();
        stand.Cylinder(V(0, 0.18f, 0), 6.2f, 0.36f, StandSide, 32);
        stand.Cylinder(V(0, 0.37f, 0), 6.0f, 0.04f, StandTop, 32);
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            stand.Box(V(MathF.Cos(a) * 6.22f, 0.18f, MathF.Sin(a) * 6.22f), V(0.22f, 0.14f, 0.22f), Lamp);
        }
        return stand.Build();
    }

    /// <summary>A truck for show: its model without the parts that drive it, so keys and physics leave it alone.</summary>
    public static SceneObject ShowTruck(TruckKind kind, TruckLook look, Transform parent) => ShowTruck(kind, look, parent, out _);

    public static SceneObject ShowTruck(TruckKind kind, TruckLook look, Transform parent, out TruckStats stats)
    {
        var truck = kind.Build(look);
        truck.Name = kind.English;
        var vc = truck.GetComponent<VehicleController>();
        stats = vc != null && truck.GetComponent<Rigidbody>() is { } body ? TruckStats.Of(kind, vc, body) : default;
        if (vc != null) { vc.CanControl = false; vc.ReadPlayerInput = false; }
        var rb = truck.GetComponent<Rigidbody>();
        if (rb != null) rb.IsKinematic = true;
        var wheels = truck.GetComponent<Content.World.TruckWheels>();
        if (wheels != null) wheels.vehicle = null;
        Component.Destroy(truck.GetComponent<VehicleController>());
        Component.Destroy(truck.GetComponent<Rigidbody>());
        Component.Destroy(truck.GetComponent<BoxCollider>());
        truck.Transform.SetParent(parent, false);
        truck.Transform.LocalPosition = Vector3.Zero;
        return truck;
    }
}
