using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The farm pickup: a short, light truck with a bonneted cab and an open bed carrying a slatted crate. Quick off
/// the mark and nimble, but with the smallest load floor. It wears the shops' look like the livestock truck: the
/// paint on the cab and bonnet, the cargo rack's style on the crate, the driver at the wheel.
/// </summary>
public static class PickupModel
{
    public const float Width = 2.1f;
    public const float Length = 5.4f;

    public static readonly Vector3 BedCenter = new(0, 1.2f, -1.45f);
    public static readonly Vector2 BedSize = new(1.7f, 2.0f);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static readonly TruckDescription Description = new(Width, Length, BedCenter, BedSize,
        DriverSeat: new(0.45f, 1.05f, 0.3f),
        new TruckRig.Handling(Mass: 1700f, EngineForce: 10500f, TopSpeed: 17f, BrakeForce: 19000f, WheelBase: 3.2f,
            MaxSteerAngle: 40f, LateralGrip: 10f),
        WheelRadius: 0.48f, TyreWidth: 0.36f,
        Wheels: [V(-0.95f, 0.48f, 1.6f), V(0.95f, 0.48f, 1.6f), V(-0.95f, 0.48f, -1.6f), V(0.95f, 0.48f, -1.6f)],
        Body: paint => GeneratedContent.Get(("pickup body", paint.Id), () => BuildBody(paint)),
        Deck: look => GeneratedContent.Get(("pickup crate", look.Rack.Id), () => BuildCrate(look.Rack)),
        Glass: () => TruckRig.GlassMesh("pickup", (V(0, 2.2f, 0.39f), V(1.68f, 0.03f, 1.18f)),
            (V(0, 1.85f, 1.14f), V(1.8f, 0.56f, 0.04f)),
            (V(-1.02f, 1.85f, 0.45f), V(0.03f, 0.5f, 1.1f)),
            (V(1.02f, 1.85f, 0.45f), V(0.03f, 0.5f, 1.1f)),
            (V(0, 1.85f, -0.24f), V(1.8f, 0.5f, 0.03f))))
    { SideHeight = 0.9f };

    private static Mesh BuildBody(TruckPaint paint)
    {
        var b = new MeshBuilder();
        var dark = Color.Rgb(60, 62, 70);
        var chrome = Color.Rgb(220, 224, 230);
        var seat = Color.Rgb(90, 70, 60);
        // Chassis and running boards.
        b.Box(V(0, 0.62f, 0), V(1.8f, 0.3f, 5.0f), dark);
        b.Box(V(-1.05f, 0.5f, 0.5f), V(0.12f, 0.08f, 1.6f), dark);
        b.Box(V(1.05f, 0.5f, 0.5f), V(0.12f, 0.08f, 1.6f), dark);
        // Bonnet and the cab's lower panels carry the paint; pillars and the glass roof's frame frame the windows.
        PaintJob.Panel(b, V(0, 1.05f, 1.85f), V(2.05f, 0.65f, 1.5f), paint, PaintJob.Faces.Front);
        PaintJob.Panel(b, V(0, 1.15f, 0.45f), V(2.05f, 0.85f, 1.4f), paint);
        foreach (var x in new[] { -0.98f, 0.98f })
            foreach (var z in new[] { -0.22f, 1.12f })
                b.Box(V(x, 1.86f, z), V(0.1f, 0.56f, 0.1f), paint.Body);
        TruckRig.RoofFrame(b, V(0, 2.2f, 0.45f), V(2.08f, 0.14f, 1.46f), V(0.2f, 0.2f, 0.08f), paint.Roof);
        b.Box(V(0, 2.3f, 1.05f), V(2.0f, 0.06f, 0.22f), paint.Trim);
        // Inside: seat and dashboard.
        b.Box(V(0.45f, 1.0f, 0.3f), V(0.6f, 0.12f, 0.5f), seat);
        b.Box(V(0.45f, 1.35f, 0.0f), V(0.6f, 0.6f, 0.1f), seat);
        b.Box(V(0, 1.5f, 1.0f), V(1.9f, 0.16f, 0.28f), dark);
        // Grille, lights, bumper, mirrors.
        b.Box(V(0, 1.0f, 2.61f), V(1.2f, 0.4f, 0.04f), dark);
        for (var i = 0; i < 3; i++) b.Box(V(0, 0.88f + i * 0.12f, 2.64f), V(1.1f, 0.04f, 0.03f), chrome);
        b.Box(V(-0.78f, 1.05f, 2.62f), V(0.3f, 0.22f, 0.05f), Color.Rgb(255, 250, 210));
        b.Box(V(0.78f, 1.05f, 2.62f), V(0.3f, 0.22f, 0.05f), Color.Rgb(255, 250, 210));
        b.Box(V(0, 0.6f, 2.7f), V(2.1f, 0.22f, 0.2f), chrome);
        b.Box(V(-1.12f, 1.75f, 1.05f), V(0.08f, 0.28f, 0.08f), paint.Trim);
        b.Box(V(1.12f, 1.75f, 1.05f), V(0.08f, 0.28f, 0.08f), paint.Trim);
        // Fenders.
        foreach (var z in new[] { 1.6f, -1.6f })
            foreach (var x in new[] { -0.95f, 0.95f })
                b.Box(V(x, 1.02f, z), V(0.45f, 0.1f, 1.15f), paint.Body * 0.85f);
        // Open bed with low painted sides, and tail lights.
        b.Box(V(0, 0.95f, -1.25f), V(2.05f, 0.18f, 2.7f), dark);
        b.Box(V(-1.0f, 1.2f, -1.25f), V(0.08f, 0.4f, 2.7f), paint.Body * 0.9f);
        b.Box(V(1.0f, 1.2f, -1.25f), V(0.08f, 0.4f, 2.7f), paint.Body * 0.9f);
        b.Box(V(0, 1.2f, -2.6f), V(2.05f, 0.4f, 0.08f), paint.Body * 0.9f);
        b.Box(V(-0.85f, 1.0f, -2.66f), V(0.25f, 0.2f, 0.05f), Color.Rgb(230, 40, 40));
        b.Box(V(0.85f, 1.0f, -2.66f), V(0.25f, 0.2f, 0.05f), Color.Rgb(230, 40, 40));
        return b.Build();
    }

    /// <summary>The crate on the bed behind the cab, in the rack style: slatted sides and ends, corner posts, open on top.</summary>
    private static Mesh BuildCrate(RackStyle r)
    {
        var b = new MeshBuilder();
        b.Box(V(0, 1.07f, -1.41f), V(1.84f, 0.06f, 2.22f), r.Floor, null, r.FloorTop);
        var boards = Math.Clamp(r.Boards - 1, 2, 5);
        for (var s = 0; s < boards; s++)
        {
            var y = 1.32f + s * 0.7f / (boards - 1);
            var h = MathF.Min(r.BoardHeight * 0.8f, 0.18f);
            b.Box(V(-0.88f, y, -1.41f), V(0.08f, h, 2.18f), r.Board);
            b.Box(V(0.88f, y, -1.41f), V(0.08f, h, 2.18f), r.Board);
            b.Box(V(0, y, -0.34f), V(1.8f, h, 0.08f), r.Board);
            b.Box(V(0, y, -2.48f), V(1.8f, h, 0.08f), r.Board);
        }
        foreach (var x in new[] { -0.88f, 0.88f })
            foreach (var z in new[] { -0.34f, -2.48f })
                b.Box(V(x, 1.6f, z), V(0.14f, 1.0f, 0.14f), r.Post);
        return b.Build();
    }
}
