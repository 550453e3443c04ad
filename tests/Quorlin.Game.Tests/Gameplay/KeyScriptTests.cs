using System.Globalization;
using System.Numerics;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>
/// A key script of a level won by hand in a real window (tools/keys), played again through the harness: the same
/// holds, frame by frame, must still win, so a change to the handling or the level that breaks the win is seen.
/// A script is replayed here only when the harness run wins too: where the window's timing made the truck stray
/// and the player steered it back (level 5), those corrections belong to that run, not to the harness's.
/// </summary>
public sealed class KeyScriptTests
{
    /// <summary>The window the scripts were played in; clicks are scaled from it to the harness screen.</summary>
    private static readonly Vector2 ScriptScreen = new(1280, 720);

    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "tools", "keys", name);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException("key script not found", name);
    }

    private static Key KeyOf(string name) => name switch
    {
        "Up" => Key.Up,
        "Down" => Key.Down,
        "Left" => Key.Left,
        "Right" => Key.Right,
        "space" => Key.Space,
        "Escape" => Key.Escape,
        _ => throw new InvalidDataException("unknown key " + name),
    };

    /// <summary>Plays a script's lines; returns one line per step with where the truck stands after it.</summary>
    internal static List<string> Play(GameHarness h, string[] lines)
    {
        var trace = new List<string>();
        var screen = new Vector2(h.Runtime.ScreenSize.Width, h.Runtime.ScreenSize.Height);
        void Run(Key[] keys, float seconds)
        {
            var frames = Math.Max(1, (int)MathF.Round(seconds * 60));
            for (var i = 0; i < frames; i++)
            {
                h.Runtime.Input.BeginFrame();
                h.Runtime.Input.ReleaseAll();
                foreach (var k in keys) h.Runtime.Input.SetKey(k, true);
                h.Frames(1);
            }
            h.Runtime.Input.BeginFrame();
            h.Runtime.Input.ReleaseAll();
            h.Frames(1);
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (w[0])
            {
                case "click":
                    var at = new Vector2(float.Parse(w[1], CultureInfo.InvariantCulture), float.Parse(w[2], CultureInfo.InvariantCulture)) / ScriptScreen * screen;
                    h.PointerAt(at, true);
                    h.PointerAt(at, false);
                    break;
                case "key": Run(new[] { KeyOf(w[1]) }, 0.1f); break;
                case "hold": Run(w[1].Split('+').Select(KeyOf).ToArray(), float.Parse(w[2], CultureInfo.InvariantCulture)); break;
                case "wait": Run(Array.Empty<Key>(), float.Parse(w[1], CultureInfo.InvariantCulture)); break;
                case "shot": break;
                default: throw new InvalidDataException("unknown step " + line);
            }
            var p = Parts.Truck.Transform.Position;
            trace.Add($"{line,-24} at {p.X,7:0.0} {p.Z,7:0.0} heading {Parts.Truck.Transform.EulerAngles.Y,4:0} stage {Parts.Guide.Current} fill {Parts.EndZone.ParkingFill:0.00} comfort {Parts.Comfort.Model.Comfort:0.000}");
        }
        return trace;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_key_script_of_a_hand_won_level_still_wins(int level)
    {
        var lines = File.ReadAllLines(ScriptPath($"level{level}.keys"));
        using var h = BootLevel(out _, level - 1);
        StepUntil(h, () => Parts.Gui.TipsShown, 3f);
        var trace = Play(h, lines);
        var won = Parts.EndZone.LevelWin && !Parts.EndZone.LevelLost;
        Assert.True(won, "the script did not win:\n" + string.Join("\n", trace));
        Assert.False(Parts.EndZone.LevelLost);
    }

    /// <summary>
    /// The same drive by a hurried newcomer: every stop with the brake before a bend becomes the throttle held on, so
    /// the truck goes into each bend at speed.
    /// </summary>
    internal static string[] Hurried(string[] lines)
    {
        var steps = lines.Select(l => l.Trim()).ToArray();
        var hurried = new List<string>();
        for (var i = 0; i < steps.Length; i++)
        {
            var next = Array.Find(steps[(i + 1)..], l => l.Length > 0 && !l.StartsWith('#')) ?? "";
            var intoBend = next.StartsWith("hold Up+Left", StringComparison.Ordinal) || next.StartsWith("hold Up+Right", StringComparison.Ordinal);
            hurried.Add(intoBend && steps[i].StartsWith("hold space ", StringComparison.Ordinal) ? "hold Up " + steps[i]["hold space ".Length..] : steps[i]);
        }
        return hurried.ToArray();
    }

    [Fact]
    public void The_careful_level_1_drive_earns_the_gentle_driver_medal_and_the_hurried_one_does_not()
    {
        var careful = File.ReadAllLines(ScriptPath("level1.keys"));
        using (var h = BootLevel(out _, 0))
        {
            StepUntil(h, () => Parts.Gui.TipsShown, 3f);
            var trace = Play(h, careful);
            var all = string.Join("\n", trace);
            Assert.True(Parts.EndZone.LevelWin && !Parts.EndZone.LevelLost, "the careful drive did not win:\n" + all);
            Assert.True(Parts.Comfort.Percent >= 80, "the careful drive ended at " + Parts.Comfort.Percent + "%:\n" + all);
            Assert.True(Core.LevelRecords.HasMedal(1), "no medal was kept for the careful drive:\n" + all);
        }
        using (var h = BootLevel(out _, 0))
        {
            StepUntil(h, () => Parts.Gui.TipsShown, 3f);
            var trace = Play(h, Hurried(careful));
            var all = string.Join("\n", trace);
            Assert.True(Parts.Comfort.Percent < 80, "the hurried drive ended at " + Parts.Comfort.Percent + "%:\n" + all);
            Assert.False(Core.LevelRecords.HasMedal(1), "the hurried drive kept a medal:\n" + all);
        }
    }
}
