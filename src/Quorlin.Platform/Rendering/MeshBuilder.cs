/*
 * Collects coloured triangles in growing lists and turns them into a Mesh. Every shape method
 * breaks its surface into triangles that end in Tri, which writes the corners, one flat normal and
 * the indices. Corner order matters throughout: counter-clockwise seen from outside gives an
 * outward normal. Parts only add to the lists, so one builder can gather a whole object before
 * Build copies it out.
 */
using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// Builds one mesh out of simple parts (boxes, cylinders, spheres, cones, quads) with flat-shaded normals and baked
/// colours, so an object's static parts draw in one call. Parts take an optional local transform.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The first three lists run in parallel, one entry per vertex, while indices holds three
    /// entries per triangle.
    /// </summary>
    private readonly List<Vector3> verts = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int VertexCount => verts.Count;

    /// <summary>
    /// ToArray copies the lists and nothing is cleared, so a later Build returns the old parts
    /// along with the new ones.
    /// </summary>
    public Mesh Build() => new(verts.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());

    private void Tri(Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A collapsed triangle has a cross product near zero, and normalizing a zero vector would
        // give NaN, so it gets an upward normal instead.
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        // Corners are not shared between triangles, which keeps each face flat: the second
        // triangle uses indices 3, 4 and 5.
        var i = verts.Count;
        verts.Add(a); verts.Add(b); verts.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(col); colors.Add(col); colors.Add(col);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
    }

    /// <summary>A quad a-b-c-d, counter-clockwise seen from the front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color col)
    {
        Tri(a, b, c, col);
        Tri(a, c, d, col);
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        Tri(a, b, c, col);
        return this;
    }

    /// <summary>An axis-aligned box (before <paramref name="rotation"/>) centred at <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color col, Quaternion? rotation = null, Color? top = null)
    {
        var h = size * 0.5f;
        var q = rotation ?? Quaternion.Identity;
        // Scales corner signs by the half size, then rotates about the centre: size (2, 4, 2) puts
        // P(-1, 1, -1) at center + (-1, 2, -1) when unrotated.
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        var t = top ?? col;
        var side = col;
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), t);       // top
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), col * 0.8f); // bottom
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), side);    // front (+z)
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), side); // back
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), side);    // right
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), side); // left
        return this;
    }

    /// <summary>A cylinder along the local Y axis (before <paramref name="rotation"/>).</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, Color col, int segments = 10, Quaternion? rotation = null, float topRadius = -1)
    {
        var q = rotation ?? Quaternion.Identity;
        // A negative topRadius means straight sides; zero closes the shape to a point, and the top
        // cap is then skipped.
        var rt = topRadius < 0 ? radius : topRadius;
        var hh = height * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            var b0 = P(c0 * radius, -hh, s0 * radius);
            var b1 = P(c1 * radius, -hh, s1 * radius);
            var t0 = P(c0 * rt, hh, s0 * rt);
            var t1 = P(c1 * rt, hh, s1 * rt);
            Quad(b0, t0, t1, b1, col);
            if (rt > 0) Tri(P(0, hh, 0), t1, t0, col);
            Tri(P(0, -hh, 0), b0, b1, col * 0.8f);
        }
        return this;
    }

    /// <summary>
    /// Cylinder is placed by its middle, so the base centre is moved half the height along the
    /// rotated axis: height 2 on the origin, unrotated, gives a middle at y = 1.
    /// </summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, Color col, int segments = 10, Quaternion? rotation = null) =>
        Cylinder(baseCenter + Vector3.Transform(new Vector3(0, height * 0.5f, 0), rotation ?? Quaternion.Identity), radius, height, col, segments, rotation, 0);

    /// <summary>A low-poly sphere (or ellipsoid with <paramref name="scale"/>).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Color col, int rings = 6, int segments = 10, Vector3? scale = null)
    {
        var s = (scale ?? Vector3.One) * radius;
        Vector3 P(int r, int g)
        {
            var phi = MathF.PI * r / rings;
            var th = MathF.Tau * g / segments;
            return center + new Vector3(MathF.Sin(phi) * MathF.Cos(th) * s.X, MathF.Cos(phi) * s.Y, MathF.Sin(phi) * MathF.Sin(th) * s.Z);
        }
        for (var r = 0; r < rings; r++)
            for (var g = 0; g < segments; g++)
            {
                var a = P(r, g); var b = P(r + 1, g); var c = P(r + 1, g + 1); var d = P(r, g + 1);
                // At each pole two corners of the cell coincide, so one triangle is enough there;
                // the defaults give 10 + 4 * 20 + 10 = 100 triangles.
                if (r == 0) Tri(a, c, b, col);
                else if (r == rings - 1) Tri(a, d, b, col);
                else { Tri(a, c, b, col); Tri(a, d, c, col); }
            }
        return this;
    }

    /// <summary>A flat horizontal rectangle at height <paramref name="y"/>, facing up.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Color col)
    {
        // The Y of size is the extent along the z axis.
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        return Quad(center + new Vector3(-hx, 0, -hz), center + new Vector3(-hx, 0, hz), center + new Vector3(hx, 0, hz), center + new Vector3(hx, 0, -hz), col);
    }
}
