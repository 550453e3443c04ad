/*
 * Turns the program's arguments into a DesktopOptions, or into the first problem found. Parse
 * walks the words once from left to right; each option pulls its value through small local
 * functions that share the loop index and one error variable, and the first error ends the walk.
 * Rules that join two options are checked only after the loop, so the order of the words doesn't
 * matter to them. TryParseSize holds the window size rules and keeps no state.
 */
using System.Globalization;
using Quorlin.Platform;

namespace Quorlin.Desktop.App;

/// <summary>
/// Parses the command line. Options take their value as the next word or after '=' ("--size 1280x720",
/// "--size=1280x720"). Anything wrong yields one line naming the problem; the program then exits with code 2.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Both limits are inclusive and apply to width and height alike; TryParseSize enforces them
    /// and the --size error message prints them.
    /// </summary>
    public const int MinSide = 160;
    public const int MaxSide = 16384;

    /// <summary>How many trucks the garage has (the game's truck catalog).</summary>
    public static int TruckCount => Quorlin.Game.Content.World.TruckCatalog.Count;

    /// <summary>
    /// The ranges and defaults in this text are typed by hand, so a changed check in Parse or a
    /// changed default in DesktopOptions leaves the help as it was until it is edited too.
    /// </summary>
    public const string Usage = """
        Usage: quorlin [options]

          --help                 show this help and exit
          --version              show the version and exit
          --lang LANG            language: en, zh, or a locale such as zh_CN, zh_TW, en_US
          --prefs PATH           preferences file (default: the user's data folder)
          --host-config PATH     desktop host settings (JSON)
          --size WxH             window size in pixels (default: as the window was last, else 1280x720)
          --fullscreen           start full screen (F11 switches at any time; default: as last time)
          --seed N               seed of the random source
          --headless             run without a window at a fixed 1/60 s step
          --frames N             stop after N frames
          --screenshot PATH      save the last frame drawn as a PNG, then exit (after 180 frames without --frames)
          --autopilot            the truck drives the level by itself
          --autopilot-keys       the same, pressing the keys only on and off, as on a keyboard
          --level N              go straight into level N (1-10)
          --stage STAGE          start the level at a stage: load, cages or park (the truck just before that goal)
          --truck N              drive garage truck N this run: 1 livestock truck, 2 pickup, 3 double-deck
          --upgrades STEP        drive with every workshop part at STEP this run: 0 (none) to 3 (full), or none, full
          --verbose              show every log line on the console, not only the failures
          --fps-report           print the median frame time, frame rate and work time per frame at exit,
                                 the work time's 99th percentile and the CPU time per frame
          --render-threads N     threads of a software GL renderer, 1-16 (default 2; LP_NUM_THREADS also sets it)
        """;

    /// <summary>
    /// A null Error means the whole line was accepted. With an error, Options holds what was set
    /// before the walk stopped, possibly including the failing option's own property.
    /// </summary>
    public sealed record Result(DesktopOptions Options, string? Error);

    /// <summary>
    /// A repeated option overwrites its earlier value, so "--level 2 --level 3" gives level 3.
    /// --help and --version only set their flags and the walk goes on, so a bad word after them
    /// still yields an error.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            // Only the first '=' splits, so "--prefs=a=b" has the value "a=b". Requiring eq > 2
            // leaves at least one character of name after the dashes: "--size=1280x720" splits at
            // 6, while "--=x" has its '=' at 2, stays whole and ends as an unknown option.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? error = null;
            // Taking the next word moves the loop's own index, so the word isn't read again as an
            // option; a case must therefore call this at most once. A next word starting with "--"
            // is refused, so "--lang --headless" reports a missing value, but a single dash
            // passes, which lets "--seed -5" work. "--seed=" gives an empty inline value, not a
            // missing one, and the case's own check has to reject it. Callers must look at error
            // before using the result.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{name} needs a value";
                return string.Empty;
            }

            // A value naming a file: blank is an error of its own.
            string PathValue()
            {
                var v = Value();
                if (error is null && string.IsNullOrWhiteSpace(v)) error = $"{name} needs a file path";
                return v;
            }

            // Returns true even when it sets an error, as for "--headless=1"; the check after the
            // switch then stops the parse.
            bool Flag()
            {
                if (inline != null) error = $"{name} takes no value";
                return true;
            }

            switch (name)
            {
                case "--help" or "-h": o.Help = Flag(); break;
                case "--version": o.Version = Flag(); break;
                case "--fullscreen": o.Fullscreen = Flag(); break;
                case "--headless": o.Headless = Flag(); break;
                case "--autopilot": o.Autopilot = Flag(); break;
                // Sets both properties, so --autopilot isn't needed beside it.
                case "--autopilot-keys": o.Autopilot = o.AutopilotKeys = Flag(); break;
                case "--fps-report": o.FpsReport = Flag(); break;
                case "--verbose": o.Verbose = Flag(); break;
                case "--lang":
                    {
                        var v = Value();
                        if (error is null && string.IsNullOrWhiteSpace(v)) error = "--lang needs a language (en or zh)";
                        if (error is null)
                        {
                            // A null from ParseLanguage is taken as an unknown language, and the
                            // property is then left null, just as when --lang is absent.
                            o.Language = SystemInfo.ParseLanguage(v);
                            if (o.Language is null) error = $"--lang: unknown language '{v}' (use en or zh)";
                        }
                        break;
                    }
                case "--prefs":
                    {
                        o.PrefsPath = PathValue();
                        // The store never replaces what is not a regular file, so such a path could never hold progress.
                        var kind = error is null ? SafeFile.KindOf(o.PrefsPath) : FileKind.Missing;
                        // When PathValue has failed, kind is Missing, so neither of the two kind
                        // tests can replace its error with another.
                        if (kind == FileKind.Directory) error = $"--prefs: '{o.PrefsPath}' is a folder, not a file";
                        else if (kind == FileKind.Special) error = $"--prefs: '{o.PrefsPath}' is a device or a pipe, not a regular file";
                        // Its temporary and backup copies are named after it: a name that leaves them no room could never be saved.
                        else if (error is null && FilePrefsStore.NameTooLong(o.PrefsPath, out var bytes))
                            error = $"--prefs: the file name is {bytes} bytes long; at most {FilePrefsStore.MaxNameBytes} leave room for the copies kept beside it";
                        break;
                    }
                case "--host-config": o.HostConfigPath = PathValue(); break;
                case "--screenshot": o.ScreenshotPath = PathValue(); break;
                case "--size":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            if (TryParseSize(v, out var w, out var h)) { o.Width = w; o.Height = h; o.SizeGiven = true; }
                            else error = $"--size: '{v}' is not WIDTHxHEIGHT with sides from {MinSide} to {MaxSide}";
                        }
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            // A leading sign is allowed here, unlike for the other numbers.
                            // Spaces, separators and values beyond the int range fail: "-5" is
                            // accepted, "3000000000" is not.
                            if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)) o.Seed = s;
                            else error = $"--seed: '{v}' is not a whole number";
                        }
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            // NumberStyles.None accepts digits alone, so "-5", "+5" and " 5" fail
                            // in the parse and "0" fails the range test.
                            if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) o.Frames = n;
                            else error = $"--frames: '{v}' is not a positive whole number";
                        }
                        break;
                    }
                case "--stage":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            // The match is exact, so "Park" is refused. Null doubles as the mark
                            // of an unknown word.
                            o.Stage = v switch { "load" => 1, "cages" => 2, "park" => 3, _ => null };
                            if (o.Stage is null) error = $"--stage: '{v}' is not load, cages or park";
                        }
                        break;
                    }
                case "--level":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= 10) o.Level = n;
                            else error = $"--level: '{v}' is not a level from 1 to 10";
                        }
                        break;
                    }
                case "--render-threads":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= RenderThreads.Max) o.RenderThreads = n;
                            else error = $"--render-threads: '{v}' is not a thread count from 1 to {RenderThreads.Max}";
                        }
                        break;
                    }
                case "--truck":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            // Stored one-based as typed; DesktopApp.Start subtracts 1 when it
                            // fills the launch options. The upper limit follows the truck catalog.
                            if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= TruckCount) o.Truck = n;
                            else error = $"--truck: '{v}' is not a truck from 1 to {TruckCount}";
                        }
                        break;
                    }
                case "--upgrades":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            // Step 0 is a real choice and differs from null, which stays when the
                            // option is absent.
                            if (v == "none") o.Upgrades = 0;
                            else if (v == "full") o.Upgrades = 3;
                            else if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 0 and <= 3) o.Upgrades = n;
                            else error = $"--upgrades: '{v}' is not a step from 0 to 3 (or none, full)";
                        }
                        break;
                    }
                default:
                    // An option is named without its inline value, so "--foo=1" reports '--foo'; a
                    // word without a leading dash is quoted whole.
                    error = arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'";
                    break;
            }
            // Leaving at the first error keeps a later option from overwriting its message.
            if (error != null) return new Result(o, error);
        }
        // Tested after the loop because either option may come first.
        if (o.Headless && o.ScreenshotPath != null) return new Result(o, "--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.Fullscreen) return new Result(o, "--fullscreen needs a window; it cannot be used with --headless");
        return new Result(o, null);
    }

    /// <summary>
    /// The outputs mean something only when this returns true: "100x720" returns false with width
    /// already set to 100.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOfAny(new[] { 'x', 'X' });
        // Both sides need at least one character, so "x720", "1280x" and a text with no x at all
        // (index -1) stop here. "1280x720x2" passes but fails below, where "720x2" is not a
        // number.
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width >= MinSide && height >= MinSide && width <= MaxSide && height <= MaxSide;
    }
}
