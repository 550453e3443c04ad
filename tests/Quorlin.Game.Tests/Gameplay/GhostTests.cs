using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The ghost of the best run: its file beside the save, its replay and the best clock.</summary>
public sealed class GhostTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quorlin-ghost-" + Guid.NewGuid().ToString("N"));

    private string SavePath => Path.Combine(dir, "prefs.json");

    private string GhostPath(int level = 1) => SavePath + ".ghost-" + level;

    public GhostTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        SaveLock.Held?.Dispose();
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    /// <summary>The save file's store, its lock held as a running game holds it.</summary>
    private FilePrefsStore Store()
    {
        Assert.Equal(LockResult.Taken, SaveLock.Take(SavePath, out _));
        return new FilePrefsStore(SavePath);
    }

    private static GhostTrack Track(int level = 1, uint route = 7, float seconds = 41.5f, int count = 400)
    {
        var x = new float[count];
        var z = new float[count];
        var yaw = new float[count];
        for (var i = 0; i < count; i++)
        {
            x[i] = -120 + i * 0.37f;
            z[i] = 30 - i * 0.21f;
            yaw[i] = i * 1.7f % 360f;
        }
        return new GhostTrack(level, route, seconds, x, z, yaw, count);
    }

    [Fact]
    public void A_track_comes_back_from_its_bytes_within_a_few_centimetres_and_a_minute_takes_a_few_kilobytes()
    {
        var t = Track(count: 600);
        var track = new GhostTrack(t.Level, t.Route, t.Seconds, t.X, t.Z, t.Yaw, t.Count, TruckCatalog.DoubleDeck);
        var bytes = track.Encode();
        Assert.InRange(bytes.Length, 3000, 4000);
        var back = GhostTrack.Decode(bytes, 1, 7, out var problem, out _)!;
        Assert.Equal(GhostTrack.Problem.None, problem);
        Assert.Equal(track.Count, back.Count);
        Assert.Equal(track.Seconds, back.Seconds);
        Assert.Equal(TruckCatalog.DoubleDeck, back.Truck);
        for (var i = 0; i < track.Count; i++)
        {
            Assert.Equal(track.X[i], back.X[i], 0.026f);
            Assert.Equal(track.Z[i], back.Z[i], 0.026f);
            Assert.True(MathF.Abs(Mathf.DeltaAngle(track.Yaw[i], back.Yaw[i])) < 0.01f);
        }
    }

    [Fact]
    public void The_ghost_file_lives_beside_the_save_and_round_trips()
    {
        using var h = GameHarness.Boot(store: Store());
        Assert.True(GhostStore.Save(Track()));
        Assert.True(File.Exists(GhostPath()));
        // Written as the save is: nothing temporary is left beside it.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        var back = GhostStore.Load(1, 7)!;
        Assert.Equal(400, back.Count);
        Assert.Equal(41.5f, back.Seconds);
        Assert.Null(GhostStore.Load(2, 7));
    }

    /// <summary>A ghost file spoiled in one way, and what the log says about it.</summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "one byte flipped", "checksum" },
        { "cut short", "checksum" },
        { "a settings file", "not a ghost file" },
        { "empty", "not a ghost file" },
        { "a program", "not a ghost file" },
        { "another level's ghost", "another level" },
        { "too big", "larger" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_ghost_file_is_ignored_with_one_log_line(string how, string said)
    {
        var good = Track().Encode();
        byte[] bytes = how switch
        {
            "one byte flipped" => Flip(good, 100),
            "cut short" => good[..^40],
            "a settings file" => "{\"Ints\":{},\"Floats\":{},\"Strings\":{}}"u8.ToArray(),
            "empty" => Array.Empty<byte>(),
            "a program" => "#!/bin/sh\nrm -rf ~\n"u8.ToArray(),
            "another level's ghost" => Track(level: 2).Encode(),
            "too big" => good.Concat(new byte[GhostTrack.MaxBytes]).ToArray(),
            _ => throw new ArgumentException(how),
        };
        File.WriteAllBytes(GhostPath(), bytes);
        using var h = GameHarness.Boot(store: Store());
        var before = h.LogLines.Count;
        Assert.Null(GhostStore.Load(1, 7));
        var lines = h.LogLines.Skip(before).ToList();
        Assert.Single(lines);
        Assert.Contains(said, lines[0]);
        // The file is left as it was, to be replaced by the next ghost.
        Assert.Equal(bytes, File.ReadAllBytes(GhostPath()));
    }

    private static byte[] Flip(byte[] b, int at)
    {
        var c = (byte[])b.Clone();
        c[at] ^= 0x40;
        return c;
    }

    [Fact]
    public void A_ghost_of_an_older_route_is_dropped()
    {
        File.WriteAllBytes(GhostPath(), Track(route: 1234).Encode());
        using var h = GameHarness.Boot(store: Store());
        var before = h.LogLines.Count;
        Assert.Null(GhostStore.Load(1, 7));
        Assert.Single(h.LogLines.Skip(before), l => l.Contains("older route"));
        Assert.False(File.Exists(GhostPath()));
    }

    [Fact]
    public void A_game_without_the_saves_lock_writes_no_ghost()
    {
        using var h = GameHarness.Boot(store: new FilePrefsStore(SavePath));
        Assert.False(GhostStore.Save(Track()));
        Assert.False(File.Exists(GhostPath()));
        Assert.Contains(h.LogLines, l => l.Contains("lock"));
    }

    /// <summary>A store that notes, at each save, whether it holds level 1's record and whether the ghost file is there.</summary>
    private sealed class WatchingStore(FilePrefsStore inner, string ghost) : IPrefsStore, ISaveFile
    {
        public List<(bool Record, bool Ghost)> Saves { get; } = new();

        public string FilePath => inner.FilePath;

        public PrefsData Load() => inner.Load();

        public void Save(PrefsData data)
        {
            Saves.Add((data.Floats.ContainsKey(LevelRecords.SecondsKey(1)), File.Exists(ghost)));
            inner.Save(data);
        }
    }

    private static void Win(GameHarness h, float secondsUsed)
    {
        CloseTips(h);
        // Drive a little first, so the path has more than its start.
        h.Frames(90, input => input.SetKey(Key.Up, true));
        Parts.EndZone.timeLeft[0] = Quorlin_LevelEndFinalPosition.StartSeconds - secondsUsed;
        ParkTruck();
        StepUntil(h, () => UIManager.Instance.GetPanel<WinPanel>() is { WonLevel: > 0 }, 5f);
    }

    private static GhostRun Ghost(GameHarness h) => h.Find("GhostRun").GetComponent<GhostRun>()!;

    [Fact]
    public void A_win_saves_its_record_and_then_its_ghost_which_drives_along_on_the_next_try()
    {
        var store = new WatchingStore(Store(), GhostPath());
        using (var h = BootLevel(out _, store: store))
        {
            Assert.Null(Ghost(h).Best);
            Assert.False(h.Find("TruckHud/BestClock").ActiveSelf);
            Win(h, 60);
            Assert.True(File.Exists(GhostPath()));
            // The first save that held the win's record came while the ghost file was not there yet.
            Assert.False(store.Saves.First(x => x.Record).Ghost);
            Assert.True(Ghost(h).Recorded > 10);
        }
        Assert.InRange(new FileInfo(GhostPath()).Length, 100, 20_000);

        using (var h = BootLevel(out _, store: store))
        {
            var ghost = Ghost(h);
            Assert.NotNull(ghost.Best);
            Assert.Equal(LevelRecords.BestSeconds(1)!.Value, ghost.Best!.Seconds, 2);
            Assert.True(h.Find("GhostTruck").ActiveSelf);
            Assert.True(h.Find("TruckHud/BestClock").ActiveSelf);
            // Before the run starts the clock shows the best time.
            h.Frames(2);
            Assert.Equal(LevelRecords.Clock(ghost.Best.Seconds), h.Find("TruckHud/BestClock/Value").GetComponent<Text>()!.Content);
            CloseTips(h);
            // The ghost sets off from the start as the truck did; the truck waits, so it falls behind.
            var start = h.Find("GhostTruck").Transform.Position;
            h.Frames(150);
            Assert.NotEqual(start, h.Find("GhostTruck").Transform.Position);
            Assert.True(ghost.Delta > 0, $"the truck standing at the start is not behind the ghost ({ghost.Delta})");
            var text = h.Find("TruckHud/BestClock/Value").GetComponent<Text>()!;
            Assert.StartsWith("+", text.Content);
            Assert.Equal(GhostRun.BehindColor, text.Color);
            // Nothing of it is a solid truck that could be hit.
            Assert.Null(h.Find("GhostTruck").GetComponentInChildren<Collider>(true));
            var parts = new List<MeshRenderer>();
            h.Find("GhostTruck").GetComponentsInChildren(parts, true);
            Assert.NotEmpty(parts);
            Assert.All(parts, r => Assert.True(r.Transparent && r.Tint.A < 1));
        }
    }

    [Fact]
    public void Only_a_faster_win_replaces_the_ghost()
    {
        var store = Store();
        using (var h = BootLevel(out _, store: store)) Win(h, 60);
        var first = File.ReadAllBytes(GhostPath());
        using (var h = BootLevel(out _, store: store)) Win(h, 80);
        Assert.Equal(first, File.ReadAllBytes(GhostPath()));
        using (var h = BootLevel(out _, store: store)) Win(h, 50);
        Assert.NotEqual(first, File.ReadAllBytes(GhostPath()));
        // The time of the faster run: its 50 s and the parking bar's fill.
        Assert.InRange(GhostTrack.Decode(File.ReadAllBytes(GhostPath()), 1, GhostRun.RouteKey(LevelTable.Levels[0]), out _, out _)!.Seconds, 50, 53);
    }

    [Fact]
    public void The_setting_turns_the_ghost_and_its_clock_off_and_on_again()
    {
        var store = Store();
        using (var h = BootLevel(out _, store: store)) Win(h, 60);
        using (var menu = Dialogs.DialogFixture.Boot(store: store))
        {
            var settings = menu.Show<SettingPanel>();
            menu.H.Click("SettingPanel/ghostSwitch");
            Assert.False(GhostStore.Show);
            Assert.Equal(-38, settings.ghostKnob!.AnchoredPosition.X);
        }
        using (var h = BootLevel(out _, store: store))
        {
            Assert.Null(Ghost(h).Best);
            Assert.Null(h.TryFind("GhostTruck"));
            Assert.False(h.Find("TruckHud/BestClock").ActiveSelf);
            // Off, a slower win leaves the kept ghost alone.
            var kept = File.ReadAllBytes(GhostPath());
            Win(h, 90);
            Assert.Equal(kept, File.ReadAllBytes(GhostPath()));
        }
        using (var menu = Dialogs.DialogFixture.Boot(store: store))
        {
            var settings = menu.Show<SettingPanel>();
            menu.H.Click("SettingPanel/ghostSwitch");
            Assert.True(GhostStore.Show);
        }
        using (var h = BootLevel(out _, store: store)) Assert.NotNull(Ghost(h).Best);
    }

    [Fact]
    public void A_truck_ahead_of_the_ghost_at_the_same_spot_reads_ahead_in_green()
    {
        // A best run that stood 30 s at the start and then drove north along the road at 10 m/s.
        var store = new MemoryPrefsStore();
        var l = LevelTable.Levels[0];
        var count = 400;
        var (x, z, yaw) = (new float[count], new float[count], new float[count]);
        for (var i = 0; i < count; i++)
        {
            x[i] = l.Start.X;
            z[i] = l.Start.Y + Math.Max(0, i - 300);
            yaw[i] = l.StartYaw;
        }
        using (GameHarness.Boot(store: store))
            Assert.True(GhostStore.Save(new GhostTrack(1, GhostRun.RouteKey(l), 40f, x, z, yaw, count)));

        using var h = BootLevel(out _, store: store);
        CloseTips(h);
        h.Frames(120, input => input.SetKey(Key.Up, true));
        var ghost = Ghost(h);
        // The truck is some metres up the road after 2 s; the ghost passed there some 31 s into its run.
        Assert.True(ghost.Delta < -250, $"the truck is not well ahead ({ghost.Delta})");
        var text = h.Find("TruckHud/BestClock/Value").GetComponent<Text>()!;
        Assert.StartsWith("-", text.Content);
        Assert.Equal(GhostRun.AheadColor, text.Color);
        // The ghost itself still waits at the start.
        Assert.Equal(l.Start.Y, h.Find("GhostTruck").Transform.Position.Z, 1);
    }

    [Fact]
    public void A_truck_that_rejoins_the_ghosts_line_far_ahead_is_found_again()
    {
        // A best run driving north from the start at 10 m/s, 300 m in all.
        var store = new MemoryPrefsStore();
        var l = LevelTable.Levels[0];
        var count = 300;
        var (x, z, yaw) = (new float[count], new float[count], new float[count]);
        for (var i = 0; i < count; i++)
        {
            x[i] = l.Start.X + 500;
            z[i] = l.Start.Y + i;
            yaw[i] = 0;
        }
        using (GameHarness.Boot(store: store))
            Assert.True(GhostStore.Save(new GhostTrack(1, GhostRun.RouteKey(l), 30f, x, z, yaw, count)));

        using var h = BootLevel(out _, store: store);
        CloseTips(h);
        // Off its line at first, then standing on it 250 m along, beyond the search window.
        h.Frames(60);
        Assert.Null(Ghost(h).Delta);
        PlaceTruck(new Vector3(x[250], 0, z[250]), 0);
        h.Frames((int)(GhostRun.RejoinSeconds * 60) + 10);
        // 250 m along, the ghost was 25 s into its run; the truck is there a few seconds into its own.
        Assert.InRange(Ghost(h).Delta ?? 0, -240, -200);
    }

    [Fact]
    public void The_ghost_is_the_truck_the_best_run_was_driven_with()
    {
        var store = new MemoryPrefsStore();
        var l = LevelTable.Levels[0];
        var track = Track(route: GhostRun.RouteKey(l));
        using (GameHarness.Boot(store: store))
            Assert.True(GhostStore.Save(new GhostTrack(1, track.Route, track.Seconds, track.X, track.Z, track.Yaw, track.Count, TruckCatalog.Pickup)));
        using var h = BootLevel(out _, store: store);
        Assert.Equal(TruckCatalog.Pickup, Ghost(h).Best!.Truck);
        // The level drives the livestock truck; the ghost has the pickup's meshes.
        static List<Mesh?> Meshes(SceneObject root)
        {
            var parts = new List<MeshRenderer>();
            root.GetComponentsInChildren(parts, true);
            return parts.Select(r => r.Mesh).ToList();
        }
        var shown = Meshes(h.Find("GhostTruck"));
        var pickup = Meshes(LevelGhost.SeeThrough(TruckCatalog.Pickup).Root);
        var livestock = Meshes(LevelGhost.SeeThrough(TruckCatalog.Livestock).Root);
        Assert.NotEqual(livestock, pickup);
        Assert.Equal(pickup, shown);
    }
}
