using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;

namespace Quorlin.Bench;

/// <summary>
/// A ghost for the measured runs, so the ghost's replay and the best clock are part of every tick: a steady drive
/// along the level's route at <see cref="Speed"/>, a little slower than the autopilot, which therefore pulls ahead of it.
/// </summary>
internal static class BenchGhost
{
    public const float Speed = 11f;

    public static GhostTrack Along(int level)
    {
        var l = LevelTable.Levels[level - 1];
        var route = l.Route;
        var x = new List<float>();
        var z = new List<float>();
        var yaw = new List<float>();
        var step = Speed * GhostTrack.Interval;
        var carry = 0f;
        for (var i = 0; i + 1 < route.Length && x.Count < GhostTrack.MaxSamples; i++)
        {
            var a = route[i];
            var d = route[i + 1] - a;
            var length = d.Length();
            if (length < 1e-3f) continue;
            var heading = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
            for (var s = carry; s < length && x.Count < GhostTrack.MaxSamples; s += step)
            {
                var p = a + d * (s / length);
                x.Add(p.X);
                z.Add(p.Y);
                yaw.Add(heading);
            }
            carry = (carry - length) % step;
            if (carry < 0) carry += step;
        }
        return new GhostTrack(level, GhostRun.RouteKey(l), x.Count * GhostTrack.Interval, x.ToArray(), z.ToArray(), yaw.ToArray(), x.Count);
    }
}
