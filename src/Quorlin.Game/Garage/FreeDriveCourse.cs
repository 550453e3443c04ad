using System.Numerics;
using Quorlin.Game.Content.World;

namespace Quorlin.Game.Garage;

/// <summary>
/// Where a free drive goes, taken from the truck levels' own roads so that it follows them when they change: a
/// parking practice starts on the road a short way before bay K and ends in it; country trail i follows the
/// corners of level i's route as gates, from that level's start into its bay.
/// </summary>
/// <param name="Start">Truck start on the ground plane (X, Z).</param>
/// <param name="StartYaw">Truck heading at the start, degrees (0 faces +Z).</param>
/// <param name="Gates">Points to drive through in order before the bay is live.</param>
/// <param name="Bay">The bay's centre.</param>
/// <param name="BayYaw">Heading of a truck parked in the bay.</param>
/// <param name="BayWidth">Gap between the bay's bollard rows.</param>
/// <param name="Length">Length of the way in metres, start through the gates to the bay.</param>
public sealed record FreeDriveCourse(Vector2 Start, float StartYaw, Vector2[] Gates, Vector2 Bay, float BayYaw, float BayWidth, float Length)
{
    /// <summary>Distance from the road corner before a bay to a practice start.</summary>
    public const float PracticeRunUp = 40f;

    public static FreeDriveCourse Practice(int bay)
    {
        var l = LevelTable.Levels[Math.Clamp(bay, 0, LevelTable.Levels.Length - 1)];
        var r = l.Route;
        var corner = r[^2];
        var before = r.Length >= 3 ? r[^3] : r[0];
        var dir = Vector2.Normalize(corner - before);
        var start = corner - dir * MathF.Min(PracticeRunUp, Vector2.Distance(corner, before));
        var yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
        var length = Vector2.Distance(start, corner) + Vector2.Distance(corner, r[^1]);
        return new FreeDriveCourse(start, yaw, Array.Empty<Vector2>(), l.Bay, l.BayYaw, l.BayWidth, length);
    }

    public static FreeDriveCourse Trail(int trail)
    {
        var l = LevelTable.Levels[Math.Clamp(trail, 0, LevelTable.Levels.Length - 1)];
        var r = l.Route;
        var gates = new Vector2[Math.Max(0, r.Length - 2)];
        for (var i = 0; i < gates.Length; i++) gates[i] = r[i + 1];
        return new FreeDriveCourse(l.Start, l.StartYaw, gates, l.Bay, l.BayYaw, l.BayWidth, LevelTable.RouteLength(l));
    }
}
