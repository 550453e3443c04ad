using System.Numerics;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The ten levels on the farm map: where the truck starts, where the animals wait (and which animals), where the
/// cages destination and the parking bay are, and the route the autopilot follows. Levels get harder down the
/// table: longer routes with more turns, the road along the river, the narrow bridges, ponds beside the road,
/// tractors crossing the road and gates that close on a cycle, and tighter bays (never narrower than a wide truck needs).
/// Yaw is in degrees: 0 faces +Z (north), 90 faces +X (east).
/// </summary>
public static class LevelTable
{
    /// <summary>One level.</summary>
    /// <param name="Start">Truck start on the ground plane (X, Z).</param>
    /// <param name="StartYaw">Truck heading at the start.</param>
    /// <param name="Load">The loading point on the road.</param>
    /// <param name="PaddockSide">Direction from the road to the waiting animals' paddock (unit X/Z).</param>
    /// <param name="Kind">Which animals wait there.</param>
    /// <param name="Count">How many.</param>
    /// <param name="Cage">The cages destination on the road.</param>
    /// <param name="Pen">Which cage pen the animals walk into (index into <see cref="FarmLayout.Pens"/>).</param>
    /// <param name="Bay">Centre of the parking bay.</param>
    /// <param name="BayYaw">Heading the truck has when parked (it drives in nose first).</param>
    /// <param name="BayWidth">Gap between the bay's bollard rows, metres.</param>
    /// <param name="Route">Corner points of the autopilot's route, start to bay.</param>
    public sealed record Level(Vector2 Start, float StartYaw, Vector2 Load, Vector2 PaddockSide, AnimalKind Kind, int Count,
        Vector2 Cage, int Pen, Vector2 Bay, float BayYaw, float BayWidth, Vector2[] Route)
    {
        /// <summary>Tractors shuttling across the route.</summary>
        public Lane[] Traffic { get; init; } = Array.Empty<Lane>();

        /// <summary>Road gates on the route.</summary>
        public GateSpot[] Gates { get; init; } = Array.Empty<GateSpot>();
    }

    /// <summary>A tractor's shuttle: its two ends, speed (m/s), wait at each end (s) and where in its cycle it starts (s).</summary>
    public sealed record Lane(Vector2 From, Vector2 To, float Speed, float Pause, float Phase);

    /// <summary>A road gate: where it stands, the road's heading there, seconds open and closed, and its start in the cycle.</summary>
    public sealed record GateSpot(Vector2 At, float RoadYaw, float Open, float Closed, float Phase);

    private static Vector2 P(float x, float z) => new(x, z);

    private static readonly Vector2 North = new(0, 1), South = new(0, -1), East = new(1, 0), West = new(-1, 0);

    public static readonly Level[] Levels =
    {
        new(P(-120, -30), 0, P(-120, 50), West, AnimalKind.Cow, 3, P(-60, 140), 0, P(-30, 116), 180, 8f,
            new[] { P(-120, -30), P(-120, 140), P(-30, 140), P(-30, 115) }),
        new(P(-170, 0), 90, P(-90, 0), North, AnimalKind.Sheep, 4, P(-40, -140), 2, P(-10, -116), 0, 7.6f,
            new[] { P(-170, 0), P(-40, 0), P(-40, -140), P(-10, -140), P(-10, -115) }),
        new(P(64, -120), 0, P(64, -40), East, AnimalKind.Pig, 3, P(120, 60), 1, P(96, 90), 270, 7.2f,
            new[] { P(64, -120), P(64, 0), P(120, 0), P(120, 90), P(97, 90) }),
        new(P(-170, -140), 90, P(-120, -80), West, AnimalKind.Horse, 2, P(-60, 140), 0, P(-5, 116), 180, 6.8f,
            new[] { P(-170, -140), P(-120, -140), P(-120, 140), P(-5, 140), P(-5, 115) }),
        new(P(120, -190), 0, P(120, -100), East, AnimalKind.Chicken, 6, P(-60, 140), 0, P(-85, 116), 180, 6.4f,
            new[] { P(120, -190), P(120, 140), P(-85, 140), P(-85, 115) })
        {
            Traffic = new[] { new Lane(P(80, 0), P(165, 0), 4.5f, 2f, 0f) },
        },
        new(P(-190, 140), 90, P(-150, 140), North, AnimalKind.Cow, 3, P(94, 140), 3, P(144, 100), 90, 6f,
            new[] { P(-190, 140), P(120, 140), P(120, 100), P(143, 100) })
        {
            Gates = new[] { new GateSpot(P(-20, 140), 90, 8f, 5f, 2f) },
        },
        new(P(64, 120), 180, P(64, 60), East, AnimalKind.Sheep, 4, P(-40, -140), 2, P(-70, -116), 0, 5.6f,
            new[] { P(64, 120), P(64, -140), P(-70, -140), P(-70, -115) })
        {
            Traffic = new[] { new Lane(P(48, 0), P(105, 0), 4f, 2.5f, 3f) },
            Gates = new[] { new GateSpot(P(0, -140), 270, 8f, 5f, 0f) },
        },
        new(P(-120, -190), 0, P(-85, 0), South, AnimalKind.Pig, 4, P(94, 140), 3, P(100, 116), 180, 5.2f,
            new[] { P(-120, -190), P(-120, -140), P(64, -140), P(64, 0), P(-85, 0), P(-120, 0), P(-120, 140), P(100, 140), P(100, 115) })
        {
            Traffic = new[] { new Lane(P(47, -90), P(105, -90), 4.5f, 2f, 1f), new Lane(P(-165, 60), P(-80, 60), 4f, 2f, 4f) },
            Gates = new[] { new GateSpot(P(-120, 90), 0, 8f, 5f, 3f) },
        },
        new(P(170, 0), 270, P(90, 0), South, AnimalKind.Horse, 3, P(-40, -140), 2, P(-10, -163), 180, 4.8f,
            new[] { P(170, 0), P(64, 0), P(64, 140), P(-120, 140), P(-120, -140), P(-10, -140), P(-10, -162) })
        {
            Traffic = new[] { new Lane(P(47, 90), P(105, 90), 4f, 2f, 0f), new Lane(P(-165, 0), P(-80, 0), 4.5f, 2.5f, 5f) },
            Gates = new[] { new GateSpot(P(-40, 140), 270, 8f, 5f, 1f) },
        },
        // The farm is the one of level 5, the cages across the map from it and the bay back on the east side: the
        // shortest way from each goal to the next crosses the farm, so the countdown matters.
        new(P(-190, 140), 90, P(120, -100), East, AnimalKind.Chicken, 6, P(-60, 140), 0, P(144, -30), 90, 4.6f,
            new[] { P(-190, 140), P(120, 140), P(120, -140), P(-120, -140), P(-120, 140), P(120, 140), P(120, -30), P(143, -30) })
        {
            Traffic = new[] { new Lane(P(80, 0), P(165, 0), 4.5f, 2f, 2f), new Lane(P(-165, 0), P(-80, 0), 4.5f, 2f, 6f) },
            Gates = new[] { new GateSpot(P(0, 140), 90, 8f, 5f, 4f), new GateSpot(P(-80, -140), 270, 8f, 5f, 0f) },
        },
    };

    /// <summary>Length of a level's route in metres.</summary>
    public static float RouteLength(Level l)
    {
        var d = 0f;
        for (var i = 1; i < l.Route.Length; i++) d += Vector2.Distance(l.Route[i - 1], l.Route[i]);
        return d;
    }
}
