using Quorlin.Game.Audio;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The level's feedback clips, synthesised once on first use: three engine loops (idle, cruising, flat out) that
/// the truck blends by speed, a gravel crunch under the tyres off the road, a tyre squeal, a thud for knocks, a scrape for rubbing along walls, a
/// call for each kind of animal, and a bright chime for the "Loaded!" and "Delivered!" moments. Mono, 22.05 kHz.
/// </summary>
public static class DrivingSounds
{
    private const int Rate = 22050;
    private static AudioClip? idle, cruise, high, gravel, squeal, thud, scrape, chime, cheer;
    private static readonly AudioClip?[] Calls = new AudioClip?[Enum.GetValues<AnimalKind>().Length];

    public static AudioClip EngineIdle => idle ??= Engine("engine idle", 38f, 0.55f);

    public static AudioClip EngineCruise => cruise ??= Engine("engine cruise", 62f, 0.5f);

    public static AudioClip EngineHigh => high ??= Engine("engine high", 96f, 0.45f);

    public static AudioClip Gravel => gravel ??= MakeGravel();

    public static AudioClip Squeal => squeal ??= MakeSqueal();

    public static AudioClip Thud => thud ??= MakeThud();

    /// <summary>A gritty rasp, looped while the truck rubs along a wall, fence or trunk.</summary>
    public static AudioClip Scrape => scrape ??= MakeScrape();

    /// <summary>Two quick rising notes: the animals are aboard, or in their pen.</summary>
    public static AudioClip Chime => chime ??= Notes("goal chime", new[] { 76, 84 }, 0.11f, 0.5f);

    /// <summary>A short fanfare with a sparkle, when the parking bar is full.</summary>
    public static AudioClip Cheer => cheer ??= Notes("parked fanfare", new[] { 72, 76, 79, 84, 88 }, 0.08f, 0.55f);

    public static AudioClip Call(AnimalKind kind) => Calls[(int)kind] ??= MakeCall(kind);

    /// <summary>A looped engine note: a rough fundamental with its firing harmonics, a whole number of cycles long.</summary>
    private static AudioClip Engine(string name, float hz, float gain)
    {
        var cycles = (int)MathF.Round(hz * 0.5f);
        var n = (int)(Rate * cycles / hz);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var ph = hz * i / Rate;
            var pulse = MathF.Sin(MathF.Tau * ph) * 0.55f + MathF.Sin(MathF.Tau * 2 * ph) * 0.3f + MathF.Sin(MathF.Tau * 3 * ph + 0.4f) * 0.15f;
            // A low flutter, as from uneven cylinders.
            var flutter = 0.8f + 0.2f * MathF.Sin(MathF.Tau * ph / 4f);
            s[i] = pulse * flutter * gain * 0.5f;
        }
        return new AudioClip(name, s, Rate);
    }

    private static AudioClip MakeGravel()
    {
        var n = Rate;
        var s = new float[n];
        var seed = 99u;
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var noise = Noise.Next(ref seed);
            // Crackle: sparse louder grains over a soft low-passed rumble.
            lp += (noise - lp) * 0.25f;
            var grain = (seed & 0x3F) == 0 ? noise : 0;
            s[i] = lp * 0.35f + grain * 0.5f;
        }
        var fade = 200;
        for (var i = 0; i < fade; i++) { var k = i / (float)fade; s[i] *= k; s[n - 1 - i] *= k; }
        return new AudioClip("gravel", s, Rate);
    }

    private static AudioClip MakeSqueal()
    {
        var n = (int)(Rate * 0.35f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Min(1, t * 40) * MathF.Exp(-t * 5f);
            s[i] = MathF.Sin(MathF.Tau * (1150f + 60f * MathF.Sin(t * 40f)) * t) * env * 0.25f;
        }
        return new AudioClip("tyre squeal", s, Rate);
    }

    private static AudioClip MakeThud()
    {
        var n = (int)(Rate * 0.4f);
        var s = new float[n];
        var seed = 5u;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var noise = Noise.Next(ref seed);
            // A falling low boom with a short knock of noise on top.
            var f = 95f * MathF.Exp(-t * 6f) + 40f;
            s[i] = (MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * 9f) * 0.9f + noise * MathF.Exp(-t * 60f) * 0.5f) * 0.8f;
        }
        return new AudioClip("thud", s, Rate);
    }

    /// <summary>
    /// Noise through a mid band, chattering unevenly as the sheet metal catches and lets go, over a faint metallic
    /// ring. Half a second long; the two ends fade into each other so the loop has no click.
    /// </summary>
    private static AudioClip MakeScrape()
    {
        var n = Rate / 2;
        var s = new float[n];
        var seed = 31u;
        float lp = 0, hp = 0, prev = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var noise = Noise.Next(ref seed);
            // Band: a low-pass at a few kHz minus its slow part.
            lp += (noise - lp) * 0.45f;
            hp += (lp - hp) * 0.06f;
            var band = lp - hp;
            // Stick-slip chatter: an uneven rattle near 30 and 47 Hz, a whole number of cycles in the loop.
            var chatter = 0.55f + 0.3f * MathF.Abs(MathF.Sin(MathF.PI * 30f * t)) + 0.15f * MathF.Abs(MathF.Sin(MathF.PI * 46f * t + 1f));
            var ring = MathF.Sin(MathF.Tau * 1320f * t) * 0.06f + MathF.Sin(MathF.Tau * 2110f * t) * 0.03f;
            var grit = (seed & 0x1F) == 0 ? (noise - prev) * 0.35f : 0;
            prev = noise;
            s[i] = (band * 1.1f * chatter + ring * chatter + grit) * 0.55f;
        }
        // Crossfade the tail into the head so the loop joins smoothly.
        var fade = Rate / 40;
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            s[i] = s[i] * k + s[n - fade + i] * (1 - k);
        }
        Array.Resize(ref s, n - fade);
        return new AudioClip("scrape", s, Rate);
    }

    private static AudioClip MakeCall(AnimalKind kind)
    {
        // Pitch, length and wobble of each animal's call.
        var (from, to, seconds, wobble, buzz) = kind switch
        {
            AnimalKind.Cow => (180f, 130f, 0.9f, 3f, 0.5f),
            AnimalKind.Sheep => (420f, 380f, 0.6f, 24f, 0.3f),
            AnimalKind.Pig => (300f, 220f, 0.35f, 40f, 0.7f),
            AnimalKind.Horse => (900f, 500f, 0.8f, 14f, 0.2f),
            _ => (1100f, 800f, 0.25f, 30f, 0.2f),
        };
        var n = (int)(Rate * seconds);
        var s = new float[n];
        var ph = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var k = t / seconds;
            var f = from + (to - from) * k + MathF.Sin(t * wobble * MathF.Tau) * from * 0.04f;
            ph += f / Rate;
            var env = MathF.Min(1, t * 30) * MathF.Min(1, (seconds - t) * 12);
            var tone = MathF.Sin(MathF.Tau * ph) + buzz * MathF.Sin(MathF.Tau * 2 * ph) + buzz * 0.5f * MathF.Sin(MathF.Tau * 3 * ph);
            s[i] = tone / (1 + 1.5f * buzz) * env * 0.5f;
        }
        return new AudioClip(kind + " call", s, Rate);
    }

    private static AudioClip Notes(string name, int[] notes, float step, float gain)
    {
        var stepLen = (int)(Rate * step);
        var tail = Rate / 3;
        var s = new float[stepLen * notes.Length + tail];
        for (var j = 0; j < notes.Length; j++)
        {
            var f = Synth.Midi(notes[j]);
            var len = j == notes.Length - 1 ? stepLen + tail : stepLen * 2;
            for (var i = 0; i < len && j * stepLen + i < s.Length; i++)
            {
                var t = i / (float)Rate;
                var env = MathF.Min(1, t * 300) * MathF.Exp(-t * 7f);
                s[j * stepLen + i] += (MathF.Sin(MathF.Tau * f * t) * 0.7f + MathF.Sin(MathF.Tau * 2 * f * t) * 0.2f) * env * gain * 0.5f;
            }
        }
        return new AudioClip(name, s, Rate);
    }
}
