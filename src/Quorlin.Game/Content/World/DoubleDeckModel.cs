using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The double-deck hauler: a long, heavy cab-over truck with a two-floor stock box on three axles. Slow to pick up
/// speed and wide in the turns, with the biggest load floor of the garage. The cab wears the shops' paint, the stock
/// box's boards the cargo rack's style, and the driver sits high at the wheel.
/// </summary>
public static class DoubleDeckModel
{
    public const float Width = 2.9f;
    public const float Length = 10.4f;

    /// <summary>Riding animals stand on the upper deck, where they can be seen over the sides.</summary>
    public static readonly Vector3 BedCenter = new(0, 2.55f, -1.6f);
    public static readonly Vector2 BedSize = new(2.5f, 6.8f);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static readonly TruckDescription Description = new(Width, Length, BedCenter, BedSize,
        DriverSeat: new(0.6f, 1.95f, 4.1f),
        new TruckRig.Handling(Mass: 6200f, EngineForce: 23000f, TopSpeed: 13f, BrakeForce: 68000f, WheelBase: 5.6f,
            MaxSteerAngle: 34f, LateralGrip: 8.5f),
        WheelRadius: 0.6f, TyreWidth: 0.46f,
        Wheels:
        [
            V(-1.28f, 0.6f, 3.55f), V(1.28f, 0.6f, 3.55f),
            V(-1.28f, 0.6f, -2.2f), V(1.28f, 0.6f, -2.2f),
            V(-1.28f, 0.6f, -3.65f), V(1.28f, 0.6f, -3.65f),
        ],
        Body: paint => GeneratedContent.Get(("double-deck body", paint.Id), () => BuildBody(paint)),
        Deck: look => GeneratedContent.Get(("double-deck box", look.Rack.Id, look.Paint.Id), () => BuildBox(look.Rack, look.Paint)),
        Glass: () => TruckRig.GlassMesh("double-deck", (V(0, 3.25f, 4.22f), V(2.4f, 0.04f, 1.46f)),
            (V(0, 2.55f, 5.21f), V(2.5f, 0.95f, 0.05f)),
            (V(-1.435f, 2.55f, 4.45f), V(0.03f, 0.85f, 1.1f)),
            (V(1.435f, 2.55f, 4.45f), V(0.03f, 0.85f, 1.1f))))
    { SideHeight = 1.7f };

    private static Mesh BuildBody(TruckPaint paint)
    {
        var b = new MeshBuilder();
        var dark = Color.Rgb(58, 60, 68);
        var chrome = Color.Rgb(222, 226, 232);
        var seat = Color.Rgb(90, 70, 60);
        // Chassis.
        b.Box(V(0, 0.8f, -0.5f), V(2.5f, 0.4f, 9.8f), dark);
        // Cab-over cab: painted lower panels, pillars round the window band, a glass roof in a painted frame and a
        // rear window (the driver shows from above and behind), and a sun visor over the windscreen.
        PaintJob.Panel(b, V(0, 1.5f, 4.3f), V(2.85f, 1.5f, 1.8f), paint, PaintJob.Faces.Front);
        foreach (var x in new[] { -1.37f, 1.37f })
            foreach (var z in new[] { 3.46f, 5.14f })
                b.Box(V(x, 2.6f, z), V(0.12f, 1.05f, 0.12f), paint.Body);
        // The back wall, with a rear window up to the roof between its two halves.
        foreach (var x in new[] { -1.06f, 1.06f })
            b.Box(V(x, 2.6f, 3.45f), V(0.73f, 1.05f, 0.1f), paint.Body);
        b.Box(V(0, 2.15f, 3.45f), V(1.4f, 0.15f, 0.1f), paint.Body);
        TruckRig.RoofFrame(b, V(0, 3.25f, 4.3f), V(2.9f, 0.25f, 1.86f), V(0.25f, 0.28f, 0.12f), paint.Roof);
        b.Box(V(0, 3.44f, 5.05f), V(2.7f, 0.14f, 0.42f), paint.Roof * 0.92f, null, paint.Trim);
        // Inside: seat and dashboard.
        b.Box(V(0.6f, 1.9f, 4.1f), V(0.66f, 0.14f, 0.56f), seat);
        b.Box(V(0.6f, 2.25f, 3.82f), V(0.66f, 0.62f, 0.1f), seat);
        b.Box(V(0, 2.1f, 4.95f), V(2.6f, 0.22f, 0.36f), dark);
        // Grille, bumper, lamps and mirrors.
        b.Box(V(0, 1.3f, 5.23f), V(1.9f, 0.6f, 0.06f), dark);
        for (var i = 0; i < 5; i++) b.Box(V(0, 1.08f + i * 0.11f, 5.27f), V(1.8f, 0.05f, 0.04f), chrome);
        b.Box(V(0, 0.72f, 5.3f), V(2.9f, 0.32f, 0.25f), chrome);
        b.Box(V(-1.3f, 0.72f, 5.32f), V(0.3f, 0.34f, 0.26f), paint.Trim);
        b.Box(V(1.3f, 0.72f, 5.32f), V(0.3f, 0.34f, 0.26f), paint.Trim);
        b.Box(V(-1.1f, 1.15f, 5.25f), V(0.4f, 0.25f, 0.08f), Color.Rgb(255, 250, 210));
        b.Box(V(1.1f, 1.15f, 5.25f), V(0.4f, 0.25f, 0.08f), Color.Rgb(255, 250, 210));
        b.Box(V(-1.6f, 2.6f, 4.9f), V(0.1f, 0.4f, 0.1f), paint.Trim);
        b.Box(V(1.6f, 2.6f, 4.9f), V(0.1f, 0.4f, 0.1f), paint.Trim);
        b.Cylinder(V(-1.2f, 3.4f, 3.25f), 0.1f, 1.6f, chrome, 8);
        // Fenders over the three axles.
        foreach (var z in new[] { 3.55f, -2.9f })
            foreach (var x in new[] { -1.28f, 1.28f })
                b.Box(V(x, 1.35f, z), V(0.55f, 0.1f, z > 0 ? 1.4f : 3.0f), dark);
        // Tail lights and bumper.
        b.Box(V(-1.15f, 1.0f, -5.22f), V(0.35f, 0.22f, 0.06f), Color.Rgb(230, 40, 40));
        b.Box(V(1.15f, 1.0f, -5.22f), V(0.35f, 0.22f, 0.06f), Color.Rgb(230, 40, 40));
        b.Box(V(0, 0.66f, -5.2f), V(2.7f, 0.22f, 0.12f), dark);
        return b.Build();
    }

    /// <summary>
    /// The two-floor stock box: lower and upper deck floors, side boards in the rack style with a painted band, ribs
    /// and ends, and a roof. Open between the boards, so the animals show.
    /// </summary>
    private static Mesh BuildBox(RackStyle r, TruckPaint paint)
    {
        var b = new MeshBuilder();
        const float BoxZ = -1.6f, BoxLen = 7.2f;
        b.Box(V(0, 1.2f, BoxZ), V(2.85f, 0.25f, BoxLen), r.Floor, null, r.FloorTop);
        b.Box(V(0, 2.45f, BoxZ), V(2.85f, 0.12f, BoxLen), r.Floor, null, r.FloorTop);
        var boards = Math.Clamp(r.Boards + 2, 5, 9);
        foreach (var x in new[] { -1.4f, 1.4f })
        {
            for (var s = 0; s < boards; s++)
            {
                var y = 1.5f + s * 2.5f / (boards - 1);
                b.Box(V(x, y, BoxZ), V(0.08f, MathF.Min(r.BoardHeight, 0.24f), BoxLen), s == boards / 2 ? paint.Body : r.Board);
            }
            for (var k = 0; k < 7; k++) b.Box(V(x * 1.01f, 2.75f, BoxZ - BoxLen / 2 + 0.5f + k * 1.03f), V(0.1f, 2.9f, 0.12f), r.Post);
        }
        for (var s = 0; s < boards; s++)
        {
            var y = 1.5f + s * 2.5f / (boards - 1);
            b.Box(V(0, y, BoxZ + BoxLen / 2), V(2.85f, MathF.Min(r.BoardHeight, 0.24f), 0.08f), r.Board);
            b.Box(V(0, y, BoxZ - BoxLen / 2), V(2.85f, MathF.Min(r.BoardHeight, 0.24f), 0.08f), r.Board);
        }
        b.Box(V(0, 4.22f, BoxZ), V(2.9f, 0.1f, BoxLen), r.Post, null, paint.Roof);
        return b.Build();
    }
}
