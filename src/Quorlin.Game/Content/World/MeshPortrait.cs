using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// Renders meshes into a picture for the interface (the shops' item cards, the driver on the win panel): an
/// orthographic view from a yaw and pitch, a soft sun and ambient light as in the world, depth-tested, smoothed by
/// drawing at three times the size and averaging. The background stays transparent. Runs on the CPU, so pictures
/// are made headless too; callers keep the pictures they reuse.
/// </summary>
public sealed class MeshPortrait
{
    private const int Supersample = 3;

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f));

    private readonly Matrix4x4 view;
    private readonly Vector2 centre;
    private readonly float scale;

    /// <summary>
    /// A view that fits <paramref name="frame"/> (the parts a set of pictures share, so layered pictures line up) into
    /// <paramref name="width"/> × <paramref name="height"/> pixels with a margin around it.
    /// </summary>
    public MeshPortrait(IReadOnlyList<(Mesh Mesh, Matrix4x4 Place)> frame, int width, int height, float yawDegrees, float pitchDegrees,
        float margin = 0.06f)
    {
        Width = width;
        Height = height;
        // Turn the model by the yaw, then tip it towards the viewer by the pitch; the view looks along +Z.
        view = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (mesh, place) in frame)
        {
            var m = place * view;
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        if (min.X > max.X) { min = Vector2.Zero; max = Vector2.One; }
        centre = (min + max) * 0.5f;
        var size = Vector2.Max(max - min, new Vector2(1e-3f));
        scale = MathF.Min(width * (1 - 2 * margin) / size.X, height * (1 - 2 * margin) / size.Y);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Draws <paramref name="parts"/>; <paramref name="occluders"/> only hide what lies behind them (a hat drawn
    /// alone as a layer over a picture of its wearer).
    /// </summary>
    public Texture2D Render(IReadOnlyList<(Mesh Mesh, Matrix4x4 Place)> parts, string name,
        IReadOnlyList<(Mesh Mesh, Matrix4x4 Place)>? occluders = null)
    {
        var w = Width * Supersample;
        var h = Height * Supersample;
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        var color = new Vector4[w * h];
        if (occluders != null)
            foreach (var (mesh, place) in occluders) Draw(mesh, place, w, h, depth, null, false);
        // Opaque triangles first, then the see-through ones over them.
        foreach (var (mesh, place) in parts) Draw(mesh, place, w, h, depth, color, false);
        foreach (var (mesh, place) in parts) Draw(mesh, place, w, h, depth, color, true);

        var bytes = new byte[Width * Height * 4];
        const float n = Supersample * Supersample;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                // Average the covered samples' colour; coverage becomes the alpha.
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Supersample; sy++)
                    for (var sx = 0; sx < Supersample; sx++)
                        sum += color[(y * Supersample + sy) * w + x * Supersample + sx];
                var o = (y * Width + x) * 4;
                if (sum.W <= 0) continue;
                bytes[o] = ToByte(sum.X / sum.W);
                bytes[o + 1] = ToByte(sum.Y / sum.W);
                bytes[o + 2] = ToByte(sum.Z / sum.W);
                bytes[o + 3] = ToByte(sum.W / n);
            }
        return new Texture2D(Width, Height, bytes) { Name = name };
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private void Draw(Mesh mesh, Matrix4x4 place, int w, int h, float[] depth, Vector4[]? color, bool seeThrough)
    {
        var m = place * view;
        var s = scale * Supersample;
        var half = new Vector2(w, h) * 0.5f;
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = Vector3.Transform(mesh.Vertices[idx[t]], m);
            var b = Vector3.Transform(mesh.Vertices[idx[t + 1]], m);
            var c = Vector3.Transform(mesh.Vertices[idx[t + 2]], m);
            // Screen space: x right, y down; depth grows away from the viewer.
            var pa = new Vector3((a.X - centre.X) * s + half.X, half.Y - (a.Y - centre.Y) * s, a.Z);
            var pb = new Vector3((b.X - centre.X) * s + half.X, half.Y - (b.Y - centre.Y) * s, b.Z);
            var pc = new Vector3((c.X - centre.X) * s + half.X, half.Y - (c.Y - centre.Y) * s, c.Z);
            if ((mesh.Colors[idx[t]].A < 0.99f) != seeThrough) continue;
            var area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (MathF.Abs(area) < 1e-6f) continue;

            Vector4 shade = default;
            if (color != null)
            {
                var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[idx[t]], place));
                var lit = 0.74f + 0.36f * MathF.Max(0f, Vector3.Dot(normal, -Light));
                var col = mesh.Colors[idx[t]];
                shade = new Vector4(col.R * lit, col.G * lit, col.B * lit, col.A);
            }

            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            var inv = 1f / area;
            for (var y = y0; y <= y1; y++)
            {
                var py = y + 0.5f;
                for (var x = x0; x <= x1; x++)
                {
                    var px = x + 0.5f;
                    // Barycentric weights; both windings are drawn (the pictures show no back faces anyway).
                    var wa = ((pb.X - px) * (pc.Y - py) - (pb.Y - py) * (pc.X - px)) * inv;
                    var wb = ((pc.X - px) * (pa.Y - py) - (pc.Y - py) * (pa.X - px)) * inv;
                    var wc = 1f - wa - wb;
                    if (wa < 0 || wb < 0 || wc < 0) continue;
                    var z = wa * pa.Z + wb * pb.Z + wc * pc.Z;
                    var i = y * w + x;
                    if (z >= depth[i]) continue;
                    if (color is null)
                    {
                        depth[i] = z;
                        continue;
                    }
                    if (shade.W < 0.99f)
                    {
                        // See-through glass tints what is already there without hiding it.
                        var under = color[i];
                        color[i] = under.W > 0
                            ? new Vector4(Vector3.Lerp(new Vector3(under.X, under.Y, under.Z) / under.W, new Vector3(shade.X, shade.Y, shade.Z), shade.W), 1f)
                            : new Vector4(shade.X, shade.Y, shade.Z, 1f) * shade.W;
                        continue;
                    }
                    depth[i] = z;
                    color[i] = new Vector4(shade.X, shade.Y, shade.Z, 1f);
                }
            }
        }
    }
}
