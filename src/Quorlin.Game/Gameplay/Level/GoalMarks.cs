using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The goals of a drive on the farm and their marks: the truck level's cages destination and end zone with their
/// glowing pads, signs and light columns, the free drives' numbered gates and bay, and the minimap markers of all of
/// them (pinned to the map's rim when off it).
/// </summary>
public static class GoalMarks
{
    /// <summary>Goal colours: none of them the blue of water or the green of grass.</summary>
    public static readonly Color LoadColor = Color.Rgb(255, 150, 30), CageColor = Color.Rgb(196, 84, 232), ParkColor = Color.Rgb(255, 222, 40);

    /// <summary>The end zone's trigger and its glowing pad, metres across and along the bay.</summary>
    public static readonly Vector2 EndPad = new(3f, 5f);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A minimap marker on <paramref name="on"/>, kept on the map's rim when it is off the map.</summary>
    public static MinimapMarker Marker(SceneObject on, Color color, string label, float size = 26f)
    {
        var m = on.AddComponent<MinimapMarker>();
        m.Color = color;
        m.Label = label;
        m.Size = size;
        m.PinToRim = true;
        return m;
    }

    /// <summary>
    /// How far the truck as drawn reaches beyond its collider on any side, metres: a goal's trigger reaches that far
    /// beyond its painted pad, so the pad counts as soon as the truck seen on it stands on it.
    /// </summary>
    public static float Overhang(SceneObject truck)
    {
        var body = truck.Transform.Find("TruckBody")?.SceneObject.GetComponent<MeshRenderer>()?.Mesh;
        var box = truck.GetComponent<BoxCollider>();
        if (body is null || box is null) return 0;
        var half = box.Size / 2;
        var reach = MathF.Max(MathF.Max(body.BoundsMax.X - half.X, -body.BoundsMin.X - half.X),
            MathF.Max(body.BoundsMax.Z - half.Z, -body.BoundsMin.Z - half.Z));
        return Math.Clamp(reach, 0f, 0.6f);
    }

    /// <summary>A goal's trigger: its painted pad grown by the truck's overhang on every side.</summary>
    public static Vector3 PadTrigger(Vector2 pad, float overhang) => V(pad.X + 2 * overhang, 2, pad.Y + 2 * overhang);

    /// <summary>
    /// A goal's marks: a glowing pad (its trigger reaches the truck's overhang beyond it; it lights up while the
    /// truck stands on it), a sign over it and, higher still, a column of light seen from far away. The column starts
    /// above the sign so it never veils it.
    /// </summary>
    public static SceneObject Beacon(Transform parent, Color color, Vector2 pad, string sign)
    {
        var o = new SceneObject("Beacon", parent);
        var b = new MeshBuilder();
        b.Cylinder(V(0, 17f, 0), 0.9f, 22f, color.WithAlpha(0.5f), 10);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build();
        r.Unlit = true;
        r.Transparent = true;
        var ground = new SceneObject("Pad", o.Transform);
        var gb = new MeshBuilder();
        gb.Plane(V(0, 0.08f, 0), pad, color.WithAlpha(0.6f));
        // A bright rim round the pad, inside its edge.
        const float Rim = 0.25f;
        gb.Plane(V(0, 0.085f, pad.Y / 2 - Rim / 2), new Vector2(pad.X, Rim), Color.White.WithAlpha(0.8f));
        gb.Plane(V(0, 0.085f, -pad.Y / 2 + Rim / 2), new Vector2(pad.X, Rim), Color.White.WithAlpha(0.8f));
        gb.Plane(V(pad.X / 2 - Rim / 2, 0.085f, 0), new Vector2(Rim, pad.Y), Color.White.WithAlpha(0.8f));
        gb.Plane(V(-pad.X / 2 + Rim / 2, 0.085f, 0), new Vector2(Rim, pad.Y), Color.White.WithAlpha(0.8f));
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = gb.Build();
        gr.Unlit = true;
        gr.Transparent = true;
        var glow = parent.SceneObject.AddComponent<PadGlow>();
        glow.pad = gr;
        Sign(o.Transform, sign, 4.6f);
        return o;
    }

    /// <summary>The cages destination, switched off until the loading switches it on.</summary>
    public static SceneObject CageDestination(float overhang, out MinimapMarker marker, out SceneObject beacon)
    {
        var o = Trigger("CageDestination", PadTrigger(new Vector2(FarmLayout.RoadWidth, FarmLayout.RoadWidth), overhang));
        o.AddComponent<Quorlin_MoveToCagesPosition>();
        beacon = Beacon(o.Transform, CageColor, new Vector2(FarmLayout.RoadWidth, FarmLayout.RoadWidth), "CAGES");
        marker = Marker(o, CageColor, "2");
        marker.Icon = MinimapIcon.Diamond;
        o.SetActive(false);
        return o;
    }

    /// <summary>The end zone: its trigger, the bay's painted marks (a yellow outline, a big P, arrows pointing in) and its pad.</summary>
    public static SceneObject EndZone(float overhang, out MinimapMarker marker, out SceneObject beacon)
    {
        var o = Trigger("EndZone", PadTrigger(EndPad, overhang));
        o.Transform.Position = V(0, 0, -420);
        o.AddComponent<Quorlin_LevelEndFinalPosition>();
        var paint = new SceneObject("BayMarks", o.Transform);
        var b = new MeshBuilder();
        var y = Color.Rgb(255, 212, 40);
        var w = Color.Rgb(255, 255, 255);
        const float Half = 2.1f, Depth = 4.6f;
        b.Box(V(-Half, 0.1f, 0), V(0.2f, 0.04f, Depth * 2), y);
        b.Box(V(Half, 0.1f, 0), V(0.2f, 0.04f, Depth * 2), y);
        b.Box(V(0, 0.1f, Depth), V(Half * 2 + 0.2f, 0.04f, 0.2f), y);
        b.Box(V(-0.35f, 0.11f, 0), V(0.25f, 0.02f, 1.6f), w);
        b.Box(V(0.05f, 0.11f, 0.65f), V(0.8f, 0.02f, 0.25f), w);
        b.Box(V(0.05f, 0.11f, 0.05f), V(0.8f, 0.02f, 0.25f), w);
        b.Box(V(0.4f, 0.11f, 0.35f), V(0.25f, 0.02f, 0.6f), w);
        var pr = paint.AddComponent<MeshRenderer>();
        pr.Mesh = b.Build();
        pr.Unlit = true;
        beacon = Beacon(o.Transform, ParkColor, EndPad, "P");
        marker = Marker(o, ParkColor, "P");
        marker.Icon = MinimapIcon.Ring;
        return o;
    }

    /// <summary>A goal's trigger box, parked out of the way (the level moves it onto the current level's goal).</summary>
    private static SceneObject Trigger(string name, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = V(0, 0, -400);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    /// <summary>A free drive's numbered gate: four posts with orange caps and a light column; off until it is the next one.</summary>
    public static SceneObject TrailGate(Vector2 at, int n)
    {
        var mesh = GeneratedContent.Get("trail gate", () =>
        {
            var b = new MeshBuilder();
            var h = FarmLayout.RoadWidth / 2 + 0.6f;
            foreach (var (x, z) in new[] { (-h, -h), (h, -h), (h, h), (-h, h) })
            {
                b.Cylinder(V(x, 1.6f, z), 0.14f, 3.2f, Color.Rgb(250, 250, 250), 6);
                b.Box(V(x, 2.9f, z), V(0.9f, 0.55f, 0.9f), LoadColor);
            }
            b.Cylinder(V(0, 10f, 0), 0.8f, 20f, LoadColor.WithAlpha(0.5f), 10);
            return b.Build();
        });
        var o = Goal("Gate" + n, at, 0, mesh, n.ToString(System.Globalization.CultureInfo.InvariantCulture), LoadColor, MinimapIcon.Square);
        o.SetActive(false);
        return o;
    }

    /// <summary>A free drive's bay: a yellow patch as wide as the bay allows, under a light column.</summary>
    public static SceneObject TrailBay(Vector2 at, float yaw, float bayWidth)
    {
        var width = MathF.Max(2.4f, bayWidth - 1.2f);
        var mesh = GeneratedContent.Get(("trail bay", width), () =>
        {
            var b = new MeshBuilder();
            b.Plane(V(0, 0.09f, 0), new Vector2(width, 6f), ParkColor.WithAlpha(0.45f));
            b.Cylinder(V(0, 10f, 0), 0.8f, 20f, ParkColor.WithAlpha(0.5f), 10);
            return b.Build();
        });
        return Goal("BayMarker", at, yaw, mesh, "P", ParkColor, MinimapIcon.Ring);
    }

    /// <summary>A goal on the ground: its see-through light mesh, a sign above it and its minimap marker, pinned to the rim.</summary>
    private static SceneObject Goal(string name, Vector2 at, float yaw, Mesh mesh, string label, Color color, MinimapIcon icon)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at.X, 0, at.Y);
        o.Transform.Rotation = FarmMap.Yaw(yaw);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = true;
        r.Transparent = true;
        Sign(o.Transform, label, 5f);
        var m = o.AddComponent<MinimapMarker>();
        m.Color = color;
        m.Label = label;
        m.Size = 26f;
        m.Icon = icon;
        m.PinToRim = true;
        return o;
    }

    /// <summary>A white sign <paramref name="height"/> metres over a goal.</summary>
    private static void Sign(Transform goal, string text, float height)
    {
        var label = new SceneObject("Sign", goal);
        label.Transform.LocalPosition = V(0, height, 0);
        var tm = label.AddComponent<TextMesh>();
        tm.Text = text;
        tm.CharacterSize = 1.8f;
        tm.Color = Color.White;
    }
}
