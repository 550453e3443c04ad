using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>The moving farm traffic and the road gates of the later levels, in the farm's low-poly style.</summary>
public static class TrafficModels
{
    private static Mesh? tractorMesh, gatePostMesh, gateBarMesh;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A tractor shuttling from <paramref name="from"/> to <paramref name="to"/>, with its collider and minimap dot.</summary>
    public static FarmTraffic Tractor(Transform parent, Vector2 from, Vector2 to, float speed, float pause, float phase)
    {
        var o = new SceneObject("Tractor", parent);
        o.AddComponent<MeshRenderer>().Mesh = tractorMesh ??= BuildTractor();
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Interpolate = true;
        o.AddComponent<BoxCollider>().Size = V(2.4f, 2, 4.2f);
        var t = o.AddComponent<FarmTraffic>();
        t.from = from;
        t.to = to;
        t.speed = speed;
        t.pause = pause;
        t.phase = phase;
        var m = o.AddComponent<MinimapMarker>();
        m.Color = Color.Rgb(250, 250, 250);
        m.Size = 14f;
        m.ShowHeading = true;
        return t;
    }

    /// <summary>A road gate at <paramref name="at"/> across a road running along <paramref name="roadYaw"/>.</summary>
    public static RoadGate Gate(Transform parent, Vector2 at, float roadYaw, float open, float closed, float phase, Transform truck)
    {
        var o = new SceneObject("RoadGate", parent);
        o.Transform.Position = V(at.X, 0, at.Y);
        o.Transform.Rotation = FarmMap.Yaw(roadYaw);
        o.AddComponent<MeshRenderer>().Mesh = gatePostMesh ??= BuildPosts();
        // The posts stand off the road's edges and stop the truck like any post.
        foreach (var side in new[] { -1f, 1f })
        {
            var post = new SceneObject("Post", o.Transform);
            post.Transform.LocalPosition = V(side * Half, 0, 0);
            post.AddComponent<CircleCollider>().Radius = 0.45f;
        }
        var pivot = new SceneObject("Bar", o.Transform);
        pivot.Transform.LocalPosition = V(-Half, 1.3f, 0);
        pivot.AddComponent<MeshRenderer>().Mesh = gateBarMesh ??= BuildBar();
        var block = new SceneObject("Block", o.Transform);
        var bc = block.AddComponent<BoxCollider>();
        bc.Size = V(Half * 2 - 1f, 1, 0.6f);
        bc.Enabled = false;
        var g = o.AddComponent<RoadGate>();
        g.bar = pivot.Transform;
        g.barCollider = bc;
        g.truck = truck;
        g.openSeconds = open;
        g.closedSeconds = closed;
        g.phase = phase;
        g.barLength = BarLength;
        var m = o.AddComponent<MinimapMarker>();
        m.Color = Color.Rgb(230, 60, 50);
        m.Size = 12f;
        m.Icon = MinimapIcon.Square;
        return g;
    }

    /// <summary>Half the span between the gate's posts, metres: wide enough for the widest truck with room to spare.</summary>
    public const float Half = 5.6f;

    /// <summary>The gate's bar from its pivot to its tip, metres.</summary>
    public const float BarLength = Half * 2 - 0.4f;

    private static Mesh BuildTractor()
    {
        var b = new MeshBuilder();
        var green = Color.Rgb(70, 160, 70);
        var dark = Color.Rgb(40, 40, 44);
        var hub = Color.Rgb(246, 200, 50);
        // Bonnet in front, cab behind, the big wheels at the back.
        b.Box(V(0, 1.1f, 0.9f), V(1.3f, 1.0f, 2.2f), green, null, green * 1.1f);
        b.Box(V(0, 1.0f, -0.9f), V(1.6f, 0.9f, 1.6f), green);
        b.Box(V(0, 2.2f, -0.9f), V(1.5f, 1.4f, 1.4f), Color.Rgb(200, 230, 240).WithAlpha(1f), null, Color.Rgb(240, 240, 236));
        b.Box(V(0, 2.95f, -0.9f), V(1.8f, 0.15f, 1.7f), Color.Rgb(240, 240, 236));
        b.Cylinder(V(0.45f, 2.4f, 1.6f), 0.08f, 1.2f, dark, 6);
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        foreach (var x in new[] { -1f, 1f })
        {
            b.Cylinder(V(x * 1.05f, 0.85f, -1.0f), 0.85f, 0.55f, dark, 12, side);
            b.Cylinder(V(x * 1.34f, 0.85f, -1.0f), 0.42f, 0.05f, hub, 10, side);
            b.Cylinder(V(x * 0.85f, 0.5f, 1.5f), 0.5f, 0.4f, dark, 10, side);
            b.Cylinder(V(x * 1.06f, 0.5f, 1.5f), 0.25f, 0.05f, hub, 8, side);
        }
        b.Box(V(0, 0.9f, 2.05f), V(1.0f, 0.5f, 0.1f), Color.Rgb(250, 240, 200));
        return b.Build();
    }

    private static Mesh BuildPosts()
    {
        var b = new MeshBuilder();
        var white = Color.Rgb(246, 246, 240);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Box(V(side * Half, 0.8f, 0), V(0.7f, 1.6f, 0.7f), Color.Rgb(120, 120, 126), null, white);
            b.Box(V(side * Half, 1.75f, 0), V(0.5f, 0.3f, 0.5f), Color.Rgb(230, 60, 50));
        }
        return b.Build();
    }

    private static Mesh BuildBar()
    {
        // Red and white stripes along local +X from the pivot.
        var b = new MeshBuilder();
        var len = BarLength;
        var stripes = 8;
        for (var i = 0; i < stripes; i++)
        {
            var w = len / stripes;
            b.Box(V(w * (i + 0.5f), 0, 0), V(w, 0.28f, 0.22f), i % 2 == 0 ? Color.Rgb(230, 50, 44) : Color.Rgb(250, 250, 246));
        }
        return b.Build();
    }
}
