using System.Buffers.Binary;
using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The ghost of the level's best run. Every 0.1 s of the countdown it notes where the truck stands and which way
/// it heads, into arrays made at the start, so driving never allocates. When the level is won faster than the
/// ghost it had (or it had none), that path becomes the level's ghost, saved after the win's record. While the
/// setting allows it, the best run's ghost drives along as a see-through truck, and the "best" clock beside the level
/// clock says how far ahead (green, "-1.2") or behind (red, "+1.2") the truck is against the ghost at the same spot
/// of the road; off the ghost's line it shows the best run's time.
/// </summary>
public sealed class GhostRun : Component
{
    /// <summary>Farther than this from the ghost's path the truck is off its line: the clock shows the best time.</summary>
    public const float OffLineMetres = 12f;

    /// <summary>The clock's readout reaches this many seconds ahead or behind.</summary>
    public const int MaxTenths = 999;

    private static readonly string[] DeltaTexts = MakeDeltas();

    public static readonly Color AheadColor = Color.Rgb(150, 236, 120);
    public static readonly Color BehindColor = Color.Rgb(255, 140, 120);

    public Transform? truck;
    public Quorlin_LevelEndFinalPosition? levelEnd;

    /// <summary>The level, counted from 1, and its route's key.</summary>
    public int level = 1;
    public uint route;

    /// <summary>The garage truck of this run, kept with its path.</summary>
    public int truckIndex;

    /// <summary>Builds the see-through truck for a garage truck: its root and its parts.</summary>
    public Func<int, (SceneObject Root, MeshRenderer[] Parts)>? makeGhost;

    /// <summary>The see-through truck (made at the start, in the best run's truck, when there is one) and its parts.</summary>
    public SceneObject? ghost;
    public MeshRenderer[] ghostParts = Array.Empty<MeshRenderer>();

    /// <summary>The best clock's chip and value.</summary>
    public SceneObject? clock;
    public Text? clockValue;

    private readonly float[] x = new float[GhostTrack.MaxSamples];
    private readonly float[] z = new float[GhostTrack.MaxSamples];
    private readonly float[] yaw = new float[GhostTrack.MaxSamples];
    private int count;
    private int match;
    private int shownTenths = int.MinValue;
    private string bestText = string.Empty;
    private bool saved;

    /// <summary>The best run loaded at the start (null for none, or with the ghost turned off).</summary>
    public GhostTrack? Best { get; private set; }

    /// <summary>How many samples this run has noted.</summary>
    public int Recorded => count;

    /// <summary>What the best clock shows now: tenths of a second ahead (negative) or behind, or null for the best time.</summary>
    public int? Delta { get; private set; }

    private static string[] MakeDeltas()
    {
        var s = new string[MaxTenths * 2 + 1];
        for (var i = -MaxTenths; i <= MaxTenths; i++)
            s[i + MaxTenths] = (i < 0 ? "-" : "+") + (Math.Abs(i) / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

    /// <summary>The key of a level's route: any change to its start, goals or route points changes it.</summary>
    public static uint RouteKey(LevelTable.Level l)
    {
        var floats = new List<float> { l.Start.X, l.Start.Y, l.StartYaw, l.Load.X, l.Load.Y, l.Cage.X, l.Cage.Y, l.Bay.X, l.Bay.Y, l.BayYaw };
        foreach (var p in l.Route)
        {
            floats.Add(p.X);
            floats.Add(p.Y);
        }
        var bytes = new byte[floats.Count * 4];
        for (var i = 0; i < floats.Count; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), floats[i]);
        return GhostTrack.Crc32(bytes);
    }

    protected override void Start()
    {
        Best = GhostStore.Show ? GhostStore.Load(level, route) : null;
        // Without the setting a ghost on disk is left alone; it is only replaced by a faster run.
        keptSeconds = Best?.Seconds ?? (GhostStore.Show ? null : GhostStore.Load(level, route)?.Seconds);
        if (Best != null)
        {
            bestText = LevelRecords.Clock(Best.Seconds);
            // Metres along the path to each point, for the search window.
            along = new float[Best.Count];
            for (var i = 1; i < Best.Count; i++)
                along[i] = along[i - 1] + MathF.Sqrt(Sq(Best.X[i] - Best.X[i - 1]) + Sq(Best.Z[i] - Best.Z[i - 1]));
        }
        if (Best != null && makeGhost != null) (ghost, ghostParts) = makeGhost(Best.Truck);
        clock?.SetActive(Best != null);
        if (Best != null) Place(0);
    }

    private float? keptSeconds;

    private static float Sq(float v) => v * v;

    private float Elapsed => levelEnd is null ? 0 : Quorlin_LevelEndFinalPosition.StartSeconds - levelEnd.TimeRemaining;

    protected override void LateUpdate()
    {
        if (levelEnd is null || truck is null) return;
        var t = Elapsed;
        if (!levelEnd.LevelWin)
        {
            while (count < x.Length && t >= count * GhostTrack.Interval) Note();
        }
        if (Best is null) return;
        Place(t);
        ShowDelta(t);
    }

    private void Note()
    {
        var p = truck!.Position;
        x[count] = p.X;
        z[count] = p.Z;
        yaw[count] = truck.EulerAngles.Y;
        count++;
    }

    /// <summary>Puts the see-through truck where the best run was <paramref name="t"/> seconds in (it waits at its end).</summary>
    private void Place(float t)
    {
        var b = Best!;
        if (ghost is null) return;
        var f = Math.Clamp(t / GhostTrack.Interval, 0, b.Count - 1);
        var i = Math.Min((int)f, b.Count - 2);
        var k = f - i;
        var pos = new Vector3(Mathf.Lerp(b.X[i], b.X[i + 1], k), 0, Mathf.Lerp(b.Z[i], b.Z[i + 1], k));
        var heading = b.Yaw[i] + Mathf.DeltaAngle(b.Yaw[i], b.Yaw[i + 1]) * k;
        ghost.Transform.Position = pos;
        ghost.Transform.Rotation = Mathf.Euler(0, heading, 0);
        // Faint while it overlaps the truck, clearer once apart; behind the truck it stands between the camera and the
        // road, so it stays faint for longer there.
        var near = 1f;
        if (truck != null)
        {
            var rel = pos - (truck.Position with { Y = 0 });
            var d = rel.Length();
            near = Vector3.Dot(rel, truck.Forward) < 0 ? Mathf.Clamp01((d - 8f) / 17f) : Mathf.Clamp01((d - 3f) / 6f);
        }
        var alpha = MathF.Round((GhostFaint + (GhostAlpha - GhostFaint) * near) * 20) / 20;
        if (alpha == shownAlpha) return;
        shownAlpha = alpha;
        var tint = GhostTint.WithAlpha(alpha);
        for (var j = 0; j < ghostParts.Length; j++) ghostParts[j].Tint = tint;
    }

    public const float GhostAlpha = 0.45f;
    public const float GhostFaint = 0.15f;
    public static readonly Color GhostTint = Color.Rgb(200, 230, 255);
    private float shownAlpha = -1;

    /// <summary>How far along the path the match is looked for ahead of the last one, metres.</summary>
    public const float WindowMetres = 120f;

    /// <summary>Seconds off the ghost's line before the whole path is searched again.</summary>
    public const float RejoinSeconds = 2f;

    private float[] along = Array.Empty<float>();
    private float offLineFor;

    /// <summary>
    /// Ahead or behind: the best run's time at the point of its path nearest the truck, against now. The point is
    /// looked for a little back and up to <see cref="WindowMetres"/> of road ahead of the last match (however long the
    /// ghost stood still there), so a road crossed twice never pulls the match onto the later pass; after
    /// <see cref="RejoinSeconds"/> off the line the whole rest of the path is searched, so a truck that rejoins it
    /// farther on is found again.
    /// </summary>
    private void ShowDelta(float t)
    {
        var b = Best!;
        var p = truck!.Position;
        var from = Math.Max(0, match - 20);
        var limit = along[match] + WindowMetres;
        var rejoin = offLineFor >= RejoinSeconds;
        var best = float.MaxValue;
        var at = match;
        for (var i = from; i < b.Count && (rejoin || i <= match + 80 || along[i] <= limit); i++)
        {
            var dx = b.X[i] - p.X;
            var dz = b.Z[i] - p.Z;
            var d = dx * dx + dz * dz;
            if (d < best)
            {
                best = d;
                at = i;
            }
        }
        int? tenths = null;
        var onLine = best <= OffLineMetres * OffLineMetres;
        offLineFor = onLine ? 0 : offLineFor + Time.DeltaTime;
        if (rejoin) offLineFor = 0;
        if (onLine && t > 0.5f)
        {
            match = at;
            tenths = Math.Clamp((int)MathF.Round((t - at * GhostTrack.Interval) * 10), -MaxTenths, MaxTenths);
        }
        Delta = tenths;
        var shown = tenths ?? int.MaxValue;
        if (shown == shownTenths || clockValue is null) return;
        shownTenths = shown;
        clockValue.Content = tenths is { } shownDelta ? DeltaTexts[shownDelta + MaxTenths] : bestText;
        clockValue.Color = tenths switch { < 0 => AheadColor, > 0 => BehindColor, _ => Color.White };
    }

    /// <summary>
    /// After a win of <paramref name="seconds"/>, whose record is already saved: keeps this run as the level's ghost
    /// when it beat the ghost there was, or there was none. Returns whether it did.
    /// </summary>
    public bool SaveAfterWin(float seconds)
    {
        if (saved || truck is null) return false;
        if (keptSeconds is { } kept && seconds >= kept) return false;
        if (count < x.Length) Note();
        if (count < 2) return false;
        saved = true;
        var n = count;
        var track = new GhostTrack(level, route, seconds, x[..n], z[..n], yaw[..n], n, truckIndex);
        if (!GhostStore.Save(track)) return false;
        keptSeconds = seconds;
        Log.Write($"ghost of level {level} kept: {n} points over {LevelRecords.Clock(seconds)}");
        return true;
    }
}
