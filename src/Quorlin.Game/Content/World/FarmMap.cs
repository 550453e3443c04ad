using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// Builds the farm: ground and fields, dirt roads, the river with its bridges, ponds (with their water triggers),
/// trees, farmyards with barns and paddocks at the loading points, the cage pens, the bollards of the parking bays
/// and the fence round the map. Static parts are merged into chunk meshes; obstacles get static colliders.
/// </summary>
public static class FarmMap
{
    private const float ChunkSize = 115f;

    /// <summary>The season's colours for the map being built.</summary>
    private static SeasonPalette pal = SeasonPalette.Of(Season.Summer);
    private static bool snowy;

    /// <summary>Flat ground is cheap in vertices and costs its pixels wherever it is: it goes in bigger pieces.</summary>
    private const float GroundChunkSize = 115f;

    /// <summary>A turn of <paramref name="degrees"/> about the vertical axis.</summary>
    internal static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Builds the map for level <paramref name="level"/> (counted from 0) under a new root object and returns it. The
    /// farms, pens and roads are the same for every level; only that level's parking bay stands on the map.
    /// </summary>
    public static SceneObject Build(int level) => Build(level, LevelLook.Levels[Math.Clamp(level, 0, LevelLook.Levels.Length - 1)].Season);

    /// <summary>
    /// The farm's water: the river's and the ponds' triggers, in the order they were built. What driving into them
    /// does is the level's business, so the map leaves them without a behaviour.
    /// </summary>
    public static List<SceneObject> WaterTriggers(SceneObject farm)
    {
        var found = new List<SceneObject>();
        var water = farm.Transform.Find("Water");
        if (water is null) return found;
        for (var i = 0; i < water.ChildCount; i++) found.Add(water.GetChild(i).SceneObject);
        return found;
    }

    /// <summary>
    /// The map for <paramref name="level"/>, its grass, crops and trees in the colours of <paramref name="season"/>.
    /// The farm of a season and the level's bay are each built once per process and shared: this places a new
    /// root with its own colliders around the same meshes.
    /// </summary>
    public static SceneObject Build(int level, Season season)
    {
        var bayLevel = Math.Clamp(level, 0, LevelTable.Levels.Length - 1);
        var farm = GeneratedContent.Get(("farm", season), () => Plan(season));
        var bay = GeneratedContent.Get(("farm bay", bayLevel), () => BayPlan(LevelTable.Levels[bayLevel]));
        var root = new SceneObject("Farm");
        var obstacles = new SceneObject("Obstacles", root.Transform).Transform;
        var water = new SceneObject("Water", root.Transform).Transform;
        // The bay's colliders keep their place among the farm's, where the map has always built them.
        farm.PlacePieces(obstacles, water, 0, farm.LevelPiecesAt);
        bay.PlacePieces(obstacles, water, 0, bay.Pieces.Count);
        farm.PlacePieces(obstacles, water, farm.LevelPiecesAt, farm.Pieces.Count - farm.LevelPiecesAt);
        farm.PlaceChunks(root.Transform);
        bay.PlaceChunks(root.Transform);
        return root;
    }

    /// <summary>Builds the farm of <paramref name="season"/>: everything but a level's parking bay.</summary>
    private static FarmPlan Plan(Season season)
    {
        pal = SeasonPalette.Of(season);
        snowy = season == Season.Winter;
        var solid = new ChunkedMeshes(ChunkSize);
        var ground = new ChunkedMeshes(GroundChunkSize);
        var turf = new ChunkedMeshes(GroundChunkSize);
        var pieces = new List<FarmPlan.Piece>();
        var rng = new Random(20240611);

        BuildGround(turf, ground, rng);
        BuildRoads(ground);
        BuildRiver(ground, solid, pieces);
        BuildPonds(ground, solid, pieces, rng);
        for (var i = 0; i < LevelTable.Levels.Length; i++)
        {
            // Levels that share a farm share its buildings too.
            var l = LevelTable.Levels[i];
            var shared = false;
            for (var k = 0; k < i && !shared; k++) shared = LevelTable.Levels[k].Load == l.Load && LevelTable.Levels[k].PaddockSide == l.PaddockSide;
            if (!shared) BuildFarmyard(solid, pieces, l, rng);
        }
        foreach (var pen in FarmLayout.Pens) BuildPen(solid, pieces, pen);
        var levelPiecesAt = pieces.Count;
        BuildBorder(solid, pieces);
        BuildTrees(solid, pieces, rng);

        // The grass under everything draws last, so roads, fields and all that stands on it hide its pixels.
        var chunks = new List<FarmPlan.Chunk>();
        turf.Bake(chunks, "Turf", background: true);
        ground.Bake(chunks, "Ground");
        solid.Bake(chunks, "Scenery");
        return new FarmPlan(pieces, chunks, levelPiecesAt);
    }

    /// <summary>Builds the parking bay of level <paramref name="l"/>, the one part of the map that differs by level.</summary>
    private static FarmPlan BayPlan(LevelTable.Level l)
    {
        var solid = new ChunkedMeshes(ChunkSize);
        var pieces = new List<FarmPlan.Piece>();
        BuildBay(solid, pieces, l);
        var chunks = new List<FarmPlan.Chunk>();
        solid.Bake(chunks, "Bay");
        return new FarmPlan(pieces, chunks, pieces.Count);
    }

    // ---- obstacles ------------------------------------------------------------------------------------------------

    private static void BoxObstacle(List<FarmPlan.Piece> pieces, Vector2 center, Vector2 size, float yaw = 0) =>
        pieces.Add(new FarmPlan.Piece("Box", false, center, size, yaw, 0, false));

    private static void CircleObstacle(List<FarmPlan.Piece> pieces, Vector2 center, float radius) =>
        pieces.Add(new FarmPlan.Piece("Post", false, center, default, 0, radius, false));

    // ---- ground ---------------------------------------------------------------------------------------------------

    private static void BuildGround(ChunkedMeshes turf, ChunkedMeshes g, Random rng)
    {
        var h = FarmLayout.Half + 40;
        var n = (int)MathF.Ceiling(2 * h / GroundChunkSize);
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
            {
                var cx = -h + GroundChunkSize * (i + 0.5f);
                var cz = -h + GroundChunkSize * (j + 0.5f);
                turf.At(V(cx, 0, cz)).Plane(V(cx, 0, cz), new Vector2(GroundChunkSize, GroundChunkSize), (i + j) % 2 == 0 ? pal.Grass : pal.GrassDark);
            }
        // Fields in the blocks between the roads: striped crop rows in wheat, soil and green.
        (Vector2 Min, Vector2 Max)[] fields =
        {
            (new(-200, 20), new(-150, 80)), (new(-100, 30), new(-50, 110)), (new(-20, 20), new(20, 110)),
            (new(140, 160), new(200, 200)), (new(-200, -120), new(-150, -40)), (new(-100, -120), new(-60, -40)),
            (new(140, -200), new(200, -160)), (new(70, -120), new(105, -70)), (new(-30, -200), new(20, -170)),
            (new(-200, 170), new(-170, 200)), (new(150, 20), new(200, 40)), (new(-20, -120), new(20, -40)),
        };
        Color[] crops = { pal.FieldWheat, snowy ? pal.GrassDark : FarmColors.FieldSoil, pal.FieldCrop };
        for (var f = 0; f < fields.Length; f++)
        {
            var (mn, mx) = fields[f];
            var col = crops[f % crops.Length];
            var along = (mx.X - mn.X) > (mx.Y - mn.Y);
            var center = V((mn.X + mx.X) / 2, 0, (mn.Y + mx.Y) / 2);
            var b = g.At(center, 4000);
            b.Plane(center + V(0, 0.02f, 0), mx - mn, col * 0.85f);
            const float Row = 3f;
            var len = along ? mx.X - mn.X : mx.Y - mn.Y;
            var span = along ? mx.Y - mn.Y : mx.X - mn.X;
            for (var r = 0f; r + Row * 0.6f < span; r += Row)
            {
                var c = along ? V(center.X, 0.05f, mn.Y + r + Row * 0.3f) : V(mn.X + r + Row * 0.3f, 0.05f, center.Z);
                var size = along ? new Vector3(len - 1, 0.3f, Row * 0.55f) : new Vector3(Row * 0.55f, 0.3f, len - 1);
                b.Box(c + V(0, 0.1f, 0), size, col, null, Color.Lerp(col, FarmColors.White, 0.15f));
            }
            _ = rng;
        }
    }

    private static void BuildRoads(ChunkedMeshes g)
    {
        var w = FarmLayout.RoadWidth;
        foreach (var road in FarmLayout.Roads)
        {
            // Split long roads so each piece sits in its own chunk.
            var len = Vector2.Distance(road.A, road.B);
            var pieces = Math.Max(1, (int)MathF.Ceiling(len / 40f));
            var dir = (road.B - road.A) / len;
            for (var p = 0; p < pieces; p++)
            {
                var a = road.A + dir * (len * p / pieces);
                var b = road.A + dir * (len * (p + 1) / pieces);
                var mid = (a + b) / 2;
                var horizontal = MathF.Abs(dir.X) > 0.5f;
                var size = horizontal ? new Vector2(MathF.Abs(b.X - a.X) + 0.02f, w) : new Vector2(w, MathF.Abs(b.Y - a.Y) + 0.02f);
                var edge = horizontal ? new Vector2(size.X, w + 1.6f) : new Vector2(w + 1.6f, size.Y);
                var mb = g.At(V(mid.X, 0, mid.Y));
                mb.Plane(V(mid.X, 0.03f, mid.Y), edge, FarmColors.RoadEdge);
                mb.Plane(V(mid.X, 0.06f, mid.Y), size, FarmColors.Road);
            }
        }
        // The crossings' inside corners are rounded, their edge running round each a little wider.
        foreach (var c in FarmLayout.Corners)
        {
            var mb = g.At(V(c.At.X, 0, c.At.Y));
            Fillet(mb, c, FarmLayout.CornerRadius - 0.8f, 0.03f, FarmColors.RoadEdge);
            Fillet(mb, c, FarmLayout.CornerRadius, 0.06f, FarmColors.Road);
        }
    }

    /// <summary>
    /// The ground of a rounded corner at height <paramref name="y"/>: the square of the corner's radius beside the
    /// crossing, less the circle of radius <paramref name="arc"/> round its far corner, as a fan from the edges' meeting point.
    /// </summary>
    private static void Fillet(MeshBuilder b, FarmLayout.Corner c, float arc, float y, Color col)
    {
        var r = FarmLayout.CornerRadius;
        var far = c.At + (c.AlongX + c.AlongZ) * r;
        var outline = new List<Vector2> { c.At + c.AlongX * r };
        const int Steps = 10;
        for (var k = 0; k <= Steps; k++)
        {
            var a = k * MathF.PI / 2 / Steps;
            outline.Add(far - c.AlongZ * (MathF.Cos(a) * arc) - c.AlongX * (MathF.Sin(a) * arc));
        }
        outline.Add(c.At + c.AlongZ * r);
        for (var k = 1; k < outline.Count; k++)
        {
            var p = outline[k - 1];
            var q = outline[k];
            // Facing up: clockwise on the ground seen from above with X right and Z up.
            var cross = (p.X - c.At.X) * (q.Y - c.At.Y) - (p.Y - c.At.Y) * (q.X - c.At.X);
            if (cross > 0) (p, q) = (q, p);
            b.Triangle(V(c.At.X, y, c.At.Y), V(p.X, y, p.Y), V(q.X, y, q.Y), col);
        }
    }

    // ---- water ----------------------------------------------------------------------------------------------------

    private static void WaterTrigger(List<FarmPlan.Piece> pieces, Vector2 center, Vector2 size) =>
        pieces.Add(new FarmPlan.Piece("River", true, center, size, 0, 0, true));

    private static void BuildRiver(ChunkedMeshes g, ChunkedMeshes solid, List<FarmPlan.Piece> pieces)
    {
        var w0 = FarmLayout.RiverWest;
        var w1 = FarmLayout.RiverEast;
        var cx = (w0 + w1) / 2;
        var top = FarmLayout.Half + 40;
        for (var z = -top; z < top; z += 40)
        {
            var mid = V(cx, 0, z + 20);
            var b = g.At(mid, 2000);
            b.Plane(V(cx, 0.09f, z + 20), new Vector2(w1 - w0 + 6, 40), FarmColors.Sand);
            b.Plane(V(cx, 0.12f, z + 20), new Vector2(w1 - w0, 40), FarmColors.Water);
            // Light ripples.
            for (var k = 0; k < 4; k++)
                b.Plane(V(cx + ((k * 7) % 9 - 4), 0.13f, z + 5 + k * 9), new Vector2(2.5f, 0.5f), FarmColors.WaterLight);
        }
        // The river's water triggers leave each bridge dry out to its railings' outer faces: a truck scraping along
        // a railing is still on the bridge, though its side reaches past the deck's edge to the railing's inner face.
        var bridges = FarmLayout.Bridges.OrderBy(b => b.Z).ToArray();
        var from = -top;
        foreach (var (bz, bw) in bridges)
        {
            var to = bz - bw / 2 - RailingReach;
            WaterTrigger(pieces, new Vector2(cx, (from + to) / 2), new Vector2(w1 - w0, to - from));
            from = bz + bw / 2 + RailingReach;
        }
        WaterTrigger(pieces, new Vector2(cx, (from + top) / 2), new Vector2(w1 - w0, top - from));

        foreach (var (bz, bw) in bridges) BuildBridge(solid, pieces, cx, w1 - w0 + 8, bz, bw);
    }

    // A bridge railing's collider: its line stands this far beyond the deck's edge, the collider is moved out by the
    // shift and is this thick, so its outer face is the reach beyond the edge.
    private const float RailingGap = 0.2f, RailingShift = 0.15f, RailingThickness = 0.6f;
    private const float RailingReach = RailingGap + RailingShift + RailingThickness / 2;

    // A bridge's guard rails: how far out from the railing's end the flare reaches, and how far along the bank the
    // rail beyond it runs; half a fence collider's thickness.
    private const float FlareLength = 6.5f, BankRail = 16f, FenceHalf = 0.15f;

    private static void BuildBridge(ChunkedMeshes solid, List<FarmPlan.Piece> pieces, float cx, float length, float z, float width)
    {
        var b = solid.At(V(cx, 0, z), 6000);
        // Deck of planks, a little raised, with ramps at both ends.
        b.Box(V(cx, 0.2f, z), V(length, 0.3f, width), FarmColors.Wood, null, FarmColors.WoodLight);
        for (var x = -length / 2 + 0.6f; x < length / 2; x += 1.2f)
            b.Box(V(cx + x, 0.37f, z), V(0.12f, 0.04f, width), FarmColors.WoodDark);
        // The railings span the water and a little of each bank; the stone blocks at their ends are part of them.
        var rail = (FarmLayout.RiverEast - FarmLayout.RiverWest) + 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var rz = z + side * (width / 2 + RailingGap);
            b.Box(V(cx, 1.1f, rz), V(rail, 0.18f, 0.25f), FarmColors.BarnRed);
            b.Box(V(cx, 0.65f, rz), V(rail, 0.12f, 0.2f), FarmColors.BarnTrim);
            for (var x = -rail / 2; x <= rail / 2 + 0.01f; x += 2f)
                b.Box(V(cx + x, 0.7f, rz), V(0.3f, 1.0f, 0.3f), FarmColors.WoodDark);
            b.Box(V(cx - rail / 2 - 0.6f, 0.5f, rz + side * RailingShift), V(1.2f, 1f, 0.6f), FarmColors.Stone);
            b.Box(V(cx + rail / 2 + 0.6f, 0.5f, rz + side * RailingShift), V(1.2f, 1f, 0.6f), FarmColors.Stone);
            BoxObstacle(pieces, new Vector2(cx, rz + side * RailingShift), new Vector2(rail + 2.4f, RailingThickness));
            // Guard rails flare out from the stones over both banks, their inner face flush with the railing's so a
            // truck coming in off line slides along them onto the deck instead of catching on the stone's end. From
            // the flare's mouth a rail runs along the bank, so a truck that misses the mouth stops on the grass
            // before the water.
            var flare = MathF.Max(width / 2 + 0.35f, FarmLayout.RoadWidth / 2) + 2.5f;
            var inner = width / 2 + RailingGap + RailingShift - RailingThickness / 2 + FenceHalf;
            foreach (var end in new[] { -1f, 1f })
            {
                var from = new Vector2(cx + end * (rail / 2 + 0.6f), z + side * inner);
                var to = new Vector2(cx + end * (rail / 2 + FlareLength), z + side * flare);
                FenceLine(b, pieces, from, to, FarmColors.BarnTrim, FarmColors.WoodDark);
                FenceLine(b, pieces, to, to + new Vector2(0, side * BankRail), FarmColors.BarnTrim, FarmColors.WoodDark);
            }
        }
    }

    private static void BuildPonds(ChunkedMeshes g, ChunkedMeshes solid, List<FarmPlan.Piece> pieces, Random rng)
    {
        foreach (var (c, r) in FarmLayout.Ponds)
        {
            var at = V(c.X, 0, c.Y);
            var b = g.At(at, 3000);
            b.Cylinder(at + V(0, 0.08f, 0), r + 2.2f, 0.04f, FarmColors.Sand, 18);
            b.Cylinder(at + V(0, 0.11f, 0), r, 0.04f, FarmColors.Water, 18);
            b.Cylinder(at + V(r * 0.3f, 0.14f, -r * 0.2f), r * 0.25f, 0.01f, FarmColors.WaterLight, 10);
            pieces.Add(new FarmPlan.Piece("Pond", true, c, default, 0, r, true));
            // Reeds and a lily pad or two.
            var s = solid.At(at, 2000);
            for (var k = 0; k < 8; k++)
            {
                var a = (float)(rng.NextDouble() * MathF.Tau);
                var p = at + V(MathF.Cos(a) * (r + 0.8f), 0, MathF.Sin(a) * (r + 0.8f));
                for (var q = 0; q < 3; q++)
                    s.Box(p + V(q * 0.25f - 0.25f, 0.6f + q * 0.1f, 0), V(0.1f, 1.2f + q * 0.2f, 0.1f), FarmColors.GreenReed);
            }
            s.Cylinder(at + V(-r * 0.4f, 0.16f, r * 0.3f), 0.8f, 0.03f, pal.Leaf, 8);
        }
    }

    // ---- farmyards, pens and bays ---------------------------------------------------------------------------------

    /// <summary>The centre of a level's waiting paddock, beside the road at its loading point.</summary>
    public static Vector2 PaddockCenter(LevelTable.Level l) => l.Load + l.PaddockSide * 20f;

    public const float PaddockHalf = 7f;

    private static void BuildFarmyard(ChunkedMeshes solid, List<FarmPlan.Piece> pieces, LevelTable.Level l, Random rng)
    {
        var c = PaddockCenter(l);
        var side = l.PaddockSide;
        var across = new Vector2(-side.Y, side.X);
        var b = solid.At(V(c.X, 0, c.Y), 9000);
        // Paddock ground and fence with a gate towards the road.
        b.Plane(V(c.X, 0.04f, c.Y), new Vector2(PaddockHalf * 2, PaddockHalf * 2), pal.GrassDark * 0.95f);
        FenceSquare(b, pieces, c, PaddockHalf, side, 4f, FarmColors.WoodLight, FarmColors.Wood);
        // A track from the gate to the road.
        var gate = c - side * PaddockHalf;
        var roadEdge = l.Load + side * (FarmLayout.RoadWidth / 2);
        var trackMid = (gate + roadEdge) / 2;
        var trackLen = Vector2.Distance(gate, roadEdge);
        var trackSize = MathF.Abs(side.X) > 0.5f ? new Vector2(trackLen, 4f) : new Vector2(4f, trackLen);
        b.Plane(V(trackMid.X, 0.05f, trackMid.Y), trackSize, FarmColors.RoadEdge);
        // Barn behind the paddock, with a silo and hay.
        var barn = c + side * (PaddockHalf + 7f);
        var yaw = MathF.Atan2(side.X, side.Y) * Mathf.Rad2Deg;
        Barn(b, V(barn.X, 0, barn.Y), yaw);
        BoxObstacle(pieces, barn, new Vector2(10, 8), yaw);
        var silo = barn + across * 8f;
        b.Cylinder(V(silo.X, 4f, silo.Y), 2f, 8f, FarmColors.Silo, 12);
        b.Cone(V(silo.X, 8f, silo.Y), 2.2f, 1.6f, FarmColors.RoofGrey, 12);
        CircleObstacle(pieces, silo, 2f);
        for (var k = 0; k < 3; k++)
        {
            var hay = c + across * (PaddockHalf + 2.5f) + side * (k * 2.2f - 2.2f);
            b.Cylinder(V(hay.X, 0.7f, hay.Y), 0.75f, 1.4f, FarmColors.Hay, 10, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
            CircleObstacle(pieces, hay, 0.75f);
        }
        // A trough inside the paddock.
        var trough = c + across * (PaddockHalf - 1.5f);
        b.Box(V(trough.X, 0.35f, trough.Y), MathF.Abs(side.X) > 0.5f ? V(3f, 0.7f, 0.8f) : V(0.8f, 0.7f, 3f), FarmColors.Wood, null, FarmColors.Water);
        // Flowers by the gate.
        for (var k = 0; k < 10; k++)
        {
            var p = gate + across * ((float)rng.NextDouble() * 10 - 5 + (k % 2 == 0 ? 4 : -4)) - side * (float)rng.NextDouble() * 2;
            b.Box(V(p.X, 0.2f, p.Y), V(0.3f, 0.4f, 0.3f), k % 2 == 0 ? FarmColors.Flower1 : FarmColors.Flower2);
        }
    }

    private static void Barn(MeshBuilder b, Vector3 at, float yaw)
    {
        var q = Yaw(yaw);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(V(x, y, z), q);
        b.Box(P(0, 2.5f, 0), V(10, 5, 8), FarmColors.BarnRed, q);
        // Gable roof from two slanted slabs.
        var tilt = MathF.PI / 5;
        b.Box(P(-2.6f, 6.1f, 0), V(6.2f, 0.35f, 8.8f), FarmColors.Roof, q * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt));
        b.Box(P(2.6f, 6.1f, 0), V(6.2f, 0.35f, 8.8f), FarmColors.Roof, q * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -tilt));
        b.Triangle(P(-5, 5, -4.01f), P(0, 7.9f, -4.01f), P(5, 5, -4.01f), FarmColors.BarnRed);
        b.Triangle(P(5, 5, 4.01f), P(0, 7.9f, 4.01f), P(-5, 5, 4.01f), FarmColors.BarnRed);
        // Big white-trimmed doors on the paddock side.
        b.Box(P(0, 1.8f, -4.05f), V(4.2f, 3.6f, 0.1f), FarmColors.BarnTrim, q);
        b.Box(P(0, 1.8f, -4.1f), V(3.6f, 3.0f, 0.1f), FarmColors.BarnRed * 0.85f, q);
        b.Box(P(0, 1.8f, -4.15f), V(0.25f, 3.0f, 0.05f), FarmColors.BarnTrim, q);
    }

    /// <summary>A square fence of half size <paramref name="half"/>, open over <paramref name="gateWidth"/> on the side facing <c>-side</c>.</summary>
    private static void FenceSquare(MeshBuilder b, List<FarmPlan.Piece> pieces, Vector2 c, float half, Vector2 side, float gateWidth, Color rail, Color post)
    {
        var corners = new[] { c + new Vector2(-half, -half), c + new Vector2(half, -half), c + new Vector2(half, half), c + new Vector2(-half, half) };
        for (var e = 0; e < 4; e++)
        {
            var a = corners[e];
            var d = corners[(e + 1) % 4];
            var mid = (a + d) / 2;
            var outward = Vector2.Normalize(mid - c);
            var isGate = Vector2.Dot(outward, -side) > 0.9f;
            if (isGate)
            {
                var dir = Vector2.Normalize(d - a);
                var len = Vector2.Distance(a, d);
                var seg = (len - gateWidth) / 2;
                FenceLine(b, pieces, a, a + dir * seg, rail, post);
                FenceLine(b, pieces, d - dir * seg, d, rail, post);
            }
            else FenceLine(b, pieces, a, d, rail, post);
        }
    }

    private static void FenceLine(MeshBuilder b, List<FarmPlan.Piece> pieces, Vector2 a, Vector2 d, Color rail, Color post)
    {
        var len = Vector2.Distance(a, d);
        if (len < 0.1f) return;
        var dir = (d - a) / len;
        var yaw = MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg;
        var q = Yaw(yaw);
        var mid = (a + d) / 2;
        b.Box(V(mid.X, 0.55f, mid.Y), V(0.12f, 0.14f, len), rail, q);
        b.Box(V(mid.X, 1.05f, mid.Y), V(0.12f, 0.14f, len), rail, q);
        var posts = Math.Max(1, (int)MathF.Round(len / 3.2f));
        for (var i = 0; i <= posts; i++)
        {
            var p = a + dir * (len * i / posts);
            b.Box(V(p.X, 0.6f, p.Y), V(0.22f, 1.3f, 0.22f), post);
        }
        BoxObstacle(pieces, mid, new Vector2(0.3f, len), yaw);
    }

    private static void BuildPen(ChunkedMeshes solid, List<FarmPlan.Piece> pieces, FarmLayout.Pen pen)
    {
        var c = pen.Center;
        var b = solid.At(V(c.X, 0, c.Y), 9000);
        const float Half = FarmLayout.PenHalf;
        b.Plane(V(c.X, 0.04f, c.Y), new Vector2(Half * 2, Half * 2), FarmColors.FieldSoil * 1.1f);
        FenceSquare(b, pieces, c, Half, pen.FromRoad, 6f, FarmColors.Metal, FarmColors.MetalDark);
        // A trodden track from the road to the gate, the way the animals walk in.
        var opening = c - pen.FromRoad * Half;
        var track = 0f;
        while (track < 30f && !FarmLayout.OnRoad(opening - pen.FromRoad * track)) track += 0.5f;
        var trackMid = opening - pen.FromRoad * (track / 2);
        b.Plane(V(trackMid.X, 0.05f, trackMid.Y), MathF.Abs(pen.FromRoad.X) > 0.5f ? new Vector2(track, 5f) : new Vector2(5f, track), FarmColors.RoadEdge);
        // A third rail makes the pen read as a cage.
        var across = new Vector2(-pen.FromRoad.Y, pen.FromRoad.X);
        // Shelter at the back.
        var back = c + pen.FromRoad * (Half - 3f);
        var yaw = MathF.Atan2(pen.FromRoad.X, pen.FromRoad.Y) * Mathf.Rad2Deg;
        var q = Yaw(yaw);
        b.Box(V(back.X, 3.2f, back.Y), V(14f, 0.3f, 5f), FarmColors.RoofGrey, q);
        foreach (var s in new[] { -6.5f, 6.5f })
        {
            var p = back + across * s;
            b.Box(V(p.X, 1.6f, p.Y), V(0.3f, 3.2f, 0.3f), FarmColors.MetalDark);
        }
        // Troughs and hay.
        var t = c + across * (Half - 2f);
        b.Box(V(t.X, 0.35f, t.Y), MathF.Abs(across.X) > 0.5f ? V(0.9f, 0.7f, 5f) : V(5f, 0.7f, 0.9f), FarmColors.Wood, null, FarmColors.Hay);
        // A sign by the gate, on the fence's line so it stands no nearer the road than the fence.
        var gate = c - pen.FromRoad * Half + across * 5f;
        b.Box(V(gate.X, 1.2f, gate.Y), V(0.2f, 2.4f, 0.2f), FarmColors.WoodDark);
        b.Box(V(gate.X, 2.4f, gate.Y), MathF.Abs(across.X) > 0.5f ? V(2.4f, 1.2f, 0.15f) : V(0.15f, 1.2f, 2.4f), FarmColors.BarnTrim);
        CircleObstacle(pieces, gate, 0.3f);
    }

    /// <summary>Where a pen's animals gather, at its centre.</summary>
    public static Vector2 PenInside(int pen) => FarmLayout.Pens[pen].Center;

    /// <summary>The pen's gate, on the road side.</summary>
    public static Vector2 PenGate(int pen) => FarmLayout.Pens[pen].Center - FarmLayout.Pens[pen].FromRoad * FarmLayout.PenHalf;

    private static void BuildBay(ChunkedMeshes solid, List<FarmPlan.Piece> pieces, LevelTable.Level l)
    {
        var q = Yaw(l.BayYaw);
        var fwd = new Vector2(MathF.Sin(l.BayYaw * Mathf.Deg2Rad), MathF.Cos(l.BayYaw * Mathf.Deg2Rad));
        var right = new Vector2(fwd.Y, -fwd.X);
        var b = solid.At(V(l.Bay.X, 0, l.Bay.Y), 4000);
        // Gravel apron from the road into the bay.
        var apronMid = l.Bay - fwd * 7f;
        b.Plane(V(apronMid.X, 0.045f, apronMid.Y), MathF.Abs(fwd.X) > 0.5f ? new Vector2(16, l.BayWidth + 3) : new Vector2(l.BayWidth + 3, 16), FarmColors.RoadEdge);
        b.Plane(V(l.Bay.X, 0.05f, l.Bay.Y), MathF.Abs(fwd.X) > 0.5f ? new Vector2(10, l.BayWidth + 1) : new Vector2(l.BayWidth + 1, 10), FarmColors.Stone);
        // Bollard rows on both sides, striped red and white.
        foreach (var s in new[] { -1f, 1f })
        {
            for (var k = -4f; k <= 4.01f; k += 2f)
            {
                var p = l.Bay + right * s * (l.BayWidth / 2 + 0.25f) + fwd * k;
                b.Box(V(p.X, 0.5f, p.Y), V(0.4f, 1f, 0.4f), FarmColors.BollardRed, null, FarmColors.White);
                b.Box(V(p.X, 0.55f, p.Y), V(0.42f, 0.25f, 0.42f), FarmColors.White);
                CircleObstacle(pieces, p, 0.28f);
            }
        }
        // Hay bales close the back of the bay.
        var backP = l.Bay + fwd * 5.8f;
        b.Box(V(backP.X, 0.6f, backP.Y), V(l.BayWidth + 1.2f, 1.2f, 1.2f), FarmColors.Hay, q, FarmColors.Hay * 1.05f);
        BoxObstacle(pieces, backP, new Vector2(l.BayWidth + 1.2f, 1.2f), l.BayYaw);
    }

    // ---- border and trees -----------------------------------------------------------------------------------------

    private static void BuildBorder(ChunkedMeshes solid, List<FarmPlan.Piece> pieces)
    {
        var h = FarmLayout.Half - 6;
        Vector2[] corners = { new(-h, -h), new(h, -h), new(h, h), new(-h, h) };
        for (var e = 0; e < 4; e++)
        {
            var a = corners[e];
            var d = corners[(e + 1) % 4];
            var len = Vector2.Distance(a, d);
            var dir = (d - a) / len;
            for (var s = 0f; s < len; s += 40f)
            {
                var p0 = a + dir * s;
                var p1 = a + dir * MathF.Min(len, s + 40f);
                FenceLine(solid.At(V((p0.X + p1.X) / 2, 0, (p0.Y + p1.Y) / 2), 1500), pieces, p0, p1, FarmColors.WoodLight, FarmColors.Wood);
            }
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared()) : 0;
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool Clear(Vector2 p, float margin)
    {
        foreach (var r in FarmLayout.Roads)
        {
            var mn = Vector2.Min(r.A, r.B) - new Vector2(FarmLayout.RoadWidth / 2 + margin);
            var mx = Vector2.Max(r.A, r.B) + new Vector2(FarmLayout.RoadWidth / 2 + margin);
            if (p.X > mn.X && p.X < mx.X && p.Y > mn.Y && p.Y < mx.Y) return false;
        }
        if (p.X > FarmLayout.RiverWest - 4 - margin && p.X < FarmLayout.RiverEast + 4 + margin) return false;
        // Bridge approaches run straight between open banks, and junction corners are open for a corner cut short.
        if (p.X > FarmLayout.RiverWest - FarmLayout.BridgeRunUp - margin && p.X < FarmLayout.RiverEast + FarmLayout.BridgeRunUp + margin)
            foreach (var (z, _) in FarmLayout.Bridges)
                if (MathF.Abs(p.Y - z) < FarmLayout.BridgeCorridor + margin) return false;
        foreach (var c in FarmLayout.Corners) if (Vector2.Distance(p, c.At) < FarmLayout.CornerClearance + margin) return false;
        foreach (var l in LevelTable.Levels)
            foreach (var pad in new[] { l.Load, l.Cage })
                if (MathF.Abs(p.X - pad.X) < FarmLayout.RoadWidth / 2 + FarmLayout.PadClearance + margin
                    && MathF.Abs(p.Y - pad.Y) < FarmLayout.RoadWidth / 2 + FarmLayout.PadClearance + margin) return false;
        foreach (var (c, r) in FarmLayout.Ponds) if (Vector2.Distance(p, c) < r + 3 + margin) return false;
        foreach (var l in LevelTable.Levels)
        {
            if (Vector2.Distance(p, PaddockCenter(l)) < 26 + margin) return false;
            if (Vector2.Distance(p, l.Bay) < 16 + margin) return false;
        }
        foreach (var pen in FarmLayout.Pens) if (Vector2.Distance(p, pen.Center) < 19 + margin) return false;
        // Tractor lanes and gates stay free in every level, so the trees stand the same on all of them.
        foreach (var l in LevelTable.Levels)
        {
            foreach (var lane in l.Traffic) if (DistanceToSegment(p, lane.From, lane.To) < 4 + margin) return false;
            foreach (var g in l.Gates) if (Vector2.Distance(p, g.At) < 9 + margin) return false;
        }
        return true;
    }

    private static void BuildTrees(ChunkedMeshes solid, List<FarmPlan.Piece> pieces, Random rng)
    {
        var placed = 0;
        var h = FarmLayout.Half - 10;
        for (var attempt = 0; attempt < 6000 && placed < 320; attempt++)
        {
            var p = new Vector2((float)(rng.NextDouble() * 2 - 1) * h, (float)(rng.NextDouble() * 2 - 1) * h);
            if (!Clear(p, 3f)) continue;
            var at = V(p.X, 0, p.Y);
            var b = solid.At(at, 400);
            var scale = 0.8f + (float)rng.NextDouble() * 0.6f;
            if (rng.Next(3) == 0)
            {
                b.Cylinder(at + V(0, 1.0f * scale, 0), 0.3f * scale, 2f * scale, FarmColors.Trunk, 5);
                b.Cone(at + V(0, 1.6f * scale, 0), 2.2f * scale, 3.4f * scale, pal.Pine, 6);
                b.Cone(at + V(0, 3.6f * scale, 0), 1.6f * scale, 2.8f * scale, pal.Pine * 1.1f, 6);
                // Snow lies on the top tier in winter.
                if (snowy) b.Cone(at + V(0, 5.2f * scale, 0), 0.78f * scale, 1.28f * scale, FarmColors.White, 6);
            }
            else
            {
                b.Cylinder(at + V(0, 1.2f * scale, 0), 0.32f * scale, 2.4f * scale, FarmColors.Trunk, 5);
                b.Sphere(at + V(0, 3.4f * scale, 0), 2.1f * scale, rng.Next(2) == 0 ? pal.Leaf : pal.LeafLight, 3, 6);
            }
            // Wide enough that the cab meets the trunk before it would pass into the crown.
            CircleObstacle(pieces, p, 1.1f * scale);
            placed++;
        }
    }
}
