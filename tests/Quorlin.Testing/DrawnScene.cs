using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Testing;

/// <summary>
/// Rays against what the 3D pass draws, not against the physics: the triangles of every active mesh renderer at its
/// world placement. A triangle counts as the renderer draws it: only its front face (back faces are culled), and
/// only as opaque when it hides what lies behind it; see-through renderers (<see cref="MeshRenderer.Transparent"/>,
/// a tint below full alpha) and triangles whose vertex colours are all see-through let the ray pass. What lies
/// nearer to a camera than its near plane is clipped and lets the ray pass too.
/// </summary>
public static class DrawnScene
{
    /// <summary>The first opaque triangle a ray meets: its renderer, how far along the ray, and where.</summary>
    public readonly record struct Hit(MeshRenderer Renderer, float Distance, Vector3 Point);

    /// <summary>
    /// How many rays of a <see cref="Sight"/> were cast, how many met a target first, and about how many pixels of
    /// the screen show a target (the share of rays that reached it times the pixels the rays were spread over).
    /// </summary>
    public readonly record struct Seen(int Cast, int Reached, float Pixels = 0)
    {
        public override string ToString() => $"{Reached} of {Cast} rays, about {Pixels:0} pixels";
    }

    /// <summary>
    /// The nearest opaque drawn triangle along the ray from <paramref name="origin"/> (in <paramref name="direction"/>,
    /// a unit vector) within <paramref name="maxDistance"/>, among <paramref name="renderers"/> (every active one
    /// when null); nothing nearer than <paramref name="near"/> along <paramref name="forward"/> counts.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Hit hit,
        IReadOnlyList<MeshRenderer>? renderers = null, float near = 0, Vector3? forward = null)
    {
        var list = renderers ?? Active();
        var best = maxDistance;
        MeshRenderer? bestRenderer = null;
        var depth = forward ?? direction;
        // Along the ray, the near plane lies this far: a hit nearer than it is clipped.
        var cos = Vector3.Dot(depth, direction);
        var clip = near > 0 && cos > 1e-6f ? near / cos : 0;
        foreach (var r in list)
        {
            if (!Opaque(r)) continue;
            if (Nearest(r, origin, direction, clip, best) is float t)
            {
                best = t;
                bestRenderer = r;
            }
        }
        hit = bestRenderer is null ? default : new Hit(bestRenderer, best, origin + direction * best);
        return bestRenderer != null;
    }

    /// <summary>
    /// Casts rays from <paramref name="cam"/> through a grid of <paramref name="grid"/> × <paramref name="grid"/>
    /// pixels over the part of a <paramref name="width"/> × <paramref name="height"/> screen that the targets' bounds
    /// cover, and counts the rays whose first opaque drawn triangle is one of <paramref name="targets"/>.
    /// </summary>
    public static Seen Sight(Camera cam, int width, int height, IReadOnlyCollection<MeshRenderer> targets, int grid = 24)
    {
        var t = cam.Transform;
        var eye = t.Position + cam.ShakeOffset;
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var tanY = MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad / 2);
        var tanX = tanY * width / height;
        // The targets' bounds on the screen, in the view's tangent plane (-tanX..tanX, -tanY..tanY).
        var (lo, hi) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var r in targets)
        {
            if (r.Mesh is not { } mesh) continue;
            foreach (var corner in Corners(mesh.BoundsMin, mesh.BoundsMax))
            {
                var d = Vector3.Transform(corner, r.Transform.LocalToWorld) - eye;
                var z = Vector3.Dot(d, forward);
                if (z <= cam.Near) continue;
                var p = new Vector2(Vector3.Dot(d, right) / z, Vector3.Dot(d, up) / z);
                lo = Vector2.Min(lo, p);
                hi = Vector2.Max(hi, p);
            }
        }
        lo = Vector2.Max(lo, new Vector2(-tanX, -tanY));
        hi = Vector2.Min(hi, new Vector2(tanX, tanY));
        if (lo.X >= hi.X || lo.Y >= hi.Y) return new Seen(0, 0);
        var renderers = Active();
        var cast = 0;
        var reached = 0;
        for (var i = 0; i < grid; i++)
            for (var j = 0; j < grid; j++)
            {
                var u = lo.X + (hi.X - lo.X) * (i + 0.5f) / grid;
                var v = lo.Y + (hi.Y - lo.Y) * (j + 0.5f) / grid;
                var dir = Vector3.Normalize(forward + right * u + up * v);
                cast++;
                if (Raycast(eye, dir, cam.Far, out var hit, renderers, cam.Near, forward) && targets.Contains(hit.Renderer)) reached++;
            }
        var spread = (hi.X - lo.X) / (2 * tanX) * width * ((hi.Y - lo.Y) / (2 * tanY) * height);
        return new Seen(cast, reached, spread * reached / cast);
    }

    /// <summary>Every active mesh renderer of the running scene, as the 3D pass finds them.</summary>
    public static List<MeshRenderer> Active()
    {
        var list = new List<MeshRenderer>();
        SceneObject.FindObjectsOfType(list);
        return list;
    }

    /// <summary>Whether <paramref name="r"/> draws anything that hides what lies behind it.</summary>
    private static bool Opaque(MeshRenderer r) => r.Mesh is { } m && m.Indices.Length >= 3 && !r.Transparent && r.Tint.A >= 1f;

    /// <summary>The nearest front-facing opaque triangle of <paramref name="r"/> between <paramref name="from"/> and <paramref name="to"/> along the ray.</summary>
    internal static float? Nearest(MeshRenderer r, Vector3 origin, Vector3 direction, float from, float to)
    {
        var mesh = r.Mesh!;
        var world = r.Transform.LocalToWorld;
        if (!Matrix4x4.Invert(world, out var inverse)) return null;
        // In the mesh's own space the ray keeps its parameter: a point t along it is the same point in both spaces.
        var o = Vector3.Transform(origin, inverse);
        var d = Vector3.TransformNormal(direction, inverse);
        if (!Slab(o, d, mesh.BoundsMin, mesh.BoundsMax, from, to)) return null;
        // A mirrored placement turns the winding round.
        var facing = world.GetDeterminant() < 0 ? -1f : 1f;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var colors = mesh.Colors;
        float? best = null;
        var limit = to;
        for (var k = 0; k + 2 < idx.Length; k += 3)
        {
            int a = idx[k], b = idx[k + 1], c = idx[k + 2];
            if (colors.Length > c && colors[a].A < 1f && colors[b].A < 1f && colors[c].A < 1f) continue;
            var e1 = v[b] - v[a];
            var e2 = v[c] - v[a];
            // Culled when the ray sees its back: the face's normal (its winding's) points along the ray.
            if (Vector3.Dot(Vector3.Cross(e1, e2), d) * facing >= 0) continue;
            var p = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) continue;
            var inv = 1f / det;
            var s = o - v[a];
            var bu = Vector3.Dot(s, p) * inv;
            if (bu < 0 || bu > 1) continue;
            var q = Vector3.Cross(s, e1);
            var bv = Vector3.Dot(d, q) * inv;
            if (bv < 0 || bu + bv > 1) continue;
            var t = Vector3.Dot(e2, q) * inv;
            if (t < from || t >= limit) continue;
            best = t;
            limit = t;
        }
        return best;
    }

    /// <summary>Whether the ray's stretch from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    private static bool Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float from, float to)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo - 1e-4f || oa > hi + 1e-4f) return false;
                continue;
            }
            var t1 = (lo - oa) / da;
            var t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            from = MathF.Max(from, t1 - 1e-4f);
            to = MathF.Min(to, t2 + 1e-4f);
            if (from > to) return false;
        }
        return true;
    }

    private static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }
}
