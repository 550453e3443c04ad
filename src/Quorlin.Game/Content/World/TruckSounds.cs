/*
 * Builds short sounds as sample arrays in code, so no audio assets are loaded. Each public
 * property fills its static field on first access through one of the Make methods and returns that
 * same clip afterwards. Tunes and jingles allocate a silent buffer and let AddNote mix voices into
 * it by addition, with AddTick adding noise to the tunes; the click computes its samples directly.
 * The buffer is wrapped in an AudioClip only once mixing is done.
 */
using Quorlin.Game.Audio;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The truck scenes' clips, synthesised once on first use: a wooden click, a calm menu tune, a bouncy driving tune,
/// a rising win jingle and a falling fail jingle. Mono, 22.05 kHz.
/// </summary>
public static class TruckSounds
{
    private const int Rate = 22050;
    private static AudioClip? click, menu, drive, win, fail;

    public static AudioClip Click => click ??= MakeClick();

    public static AudioClip MenuTune => menu ??= MakeTune("truck menu tune", MenuMelody, MenuBass, 0.30f, 0.55f);

    public static AudioClip DriveTune => drive ??= MakeTune("truck driving tune", DriveMelody, DriveBass, 0.18f, 0.8f);

    public static AudioClip WinJingle => win ??= MakeJingle("level complete", new[] { 60, 64, 67, 72, 76, 79 }, 0.13f, 0.7f);

    public static AudioClip FailJingle => fail ??= MakeJingle("level failed", new[] { 67, 63, 60, 55 }, 0.22f, 0.9f);

    /// <summary>Melody as MIDI notes per step (0 = rest).</summary>
    private static readonly int[] MenuMelody = { 72, 0, 76, 79, 77, 0, 76, 74, 72, 0, 74, 76, 74, 0, 67, 0, 72, 0, 76, 79, 81, 0, 79, 77, 76, 0, 74, 72, 72, 0, 0, 0 };
    /// <summary>
    /// One bass note per melody step, also as MIDI numbers; a repeated number is struck again, not
    /// held.
    /// </summary>
    private static readonly int[] MenuBass = { 48, 48, 55, 55, 53, 53, 55, 55, 48, 48, 55, 55, 43, 43, 43, 43, 48, 48, 55, 55, 53, 53, 57, 57, 55, 55, 43, 43, 48, 48, 48, 48 };
    private static readonly int[] DriveMelody = { 67, 67, 72, 0, 71, 72, 74, 0, 76, 74, 72, 0, 69, 0, 67, 0, 65, 65, 69, 0, 72, 69, 67, 0, 65, 64, 62, 0, 67, 0, 0, 0 };
    private static readonly int[] DriveBass = { 48, 0, 55, 0, 48, 0, 55, 0, 45, 0, 52, 0, 45, 0, 52, 0, 41, 0, 48, 0, 41, 0, 48, 0, 43, 0, 50, 0, 43, 0, 50, 0 };

    private static AudioClip MakeClick()
    {
        var n = (int)(Rate * 0.07f);
        var s = new float[n];
        // The fixed seed gives the same click on every run.
        var rng = new Random(7);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Exp(-t * 90f);
            var tone = MathF.Sin(MathF.Tau * 1400f * t) * 0.6f + MathF.Sin(MathF.Tau * 2300f * t) * 0.25f;
            // The noise has its own faster decay on top of the shared envelope, so it colours only
            // the onset and leaves the two tones ringing.
            s[i] = (tone + ((float)rng.NextDouble() * 2 - 1) * 0.3f * MathF.Exp(-t * 300f)) * env * 0.8f;
        }
        return new AudioClip("button click", s, Rate);
    }

    private static AudioClip MakeTune(string name, int[] melody, int[] bass, float stepSeconds, float gain)
    {
        // Truncated to whole samples, so every step has equal length: 0.30 s gives 6615 samples,
        // and 32 steps last 9.6 s.
        var stepLen = (int)(Rate * stepSeconds);
        var n = stepLen * melody.Length;
        var s = new float[n];
        for (var step = 0; step < melody.Length; step++)
        {
            AddNote(s, step * stepLen, stepLen, melody[step], 0.32f * gain, Voice.Pluck);
            // The melody sets the clip's length; a shorter bass line repeats under it.
            AddNote(s, step * stepLen, stepLen, bass[step % bass.Length], 0.22f * gain, Voice.Bass);
            // A soft off-beat tick keeps the tune moving.
            if (step % 2 == 1) AddTick(s, step * stepLen, 0.05f * gain);
        }
        // Fade the seam so the loop point does not click.
        var fade = Math.Min(200, n / 4);
        for (var i = 0; i < fade; i++)
        {
            // k is 0 at i = 0, so the first and last samples both become silent and meet without a
            // jump.
            var k = i / (float)fade;
            s[i] *= k;
            s[n - 1 - i] *= k;
        }
        return new AudioClip(name, s, Rate);
    }

    private static AudioClip MakeJingle(string name, int[] notes, float stepSeconds, float gain)
    {
        var stepLen = (int)(Rate * stepSeconds);
        // Half a second of extra room, which only the last note rings into.
        var tail = Rate / 2;
        var s = new float[stepLen * notes.Length + tail];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            AddNote(s, i * stepLen, last ? stepLen + tail : stepLen, notes[i], 0.35f * gain, Voice.Pluck);
            // The same note an octave (12 semitones) lower, as a bass.
            AddNote(s, i * stepLen, last ? stepLen + tail : stepLen, notes[i] - 12, 0.18f * gain, Voice.Bass);
        }
        return new AudioClip(name, s, Rate);
    }

    private enum Voice { Pluck, Bass }

    private static void AddNote(float[] s, int start, int length, int midi, float amp, Voice voice)
    {
        // A rest adds nothing, leaving whatever is already mixed there.
        if (midi <= 0) return;
        var f = Synth.Midi(midi);
        for (var i = 0; i < length && start + i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var attack = MathF.Min(1f, t * 200f);
            // Ramps down over the last 10 ms, as the decay alone would leave a step at the note's
            // end; the attack likewise rises over 5 ms.
            var release = MathF.Min(1f, (length - i) / (Rate * 0.01f));
            float v;
            if (voice == Voice.Pluck)
            {
                var env = MathF.Exp(-t * 5f) * attack * release;
                // Triangle plus a little octave: a soft marimba-like tone.
                var ph = f * t % 1f;
                // Maps phase 0, 0.5 and 1 to 1, -1 and 1.
                var tri = 4f * MathF.Abs(ph - 0.5f) - 1f;
                v = (tri * 0.8f + MathF.Sin(MathF.Tau * 2 * f * t) * 0.2f) * env;
            }
            else
            {
                var env = MathF.Exp(-t * 3f) * attack * release;
                v = MathF.Sin(MathF.Tau * f * t) * env;
            }
            // Adds instead of assigning so voices can overlap; nothing clamps the sum, so the
            // amplitudes passed in must keep it in range.
            s[start + i] += v * amp;
        }
    }

    private static void AddTick(float[] s, int start, float amp)
    {
        // At most 25 ms, cut short at the buffer's end.
        var len = Math.Min(Rate / 40, s.Length - start);
        // Seeding from the position makes ticks differ within a tune yet repeat exactly between
        // runs.
        var seed = 12345u + (uint)start;
        for (var i = 0; i < len; i++)
        {
            var noise = Noise.Next(ref seed);
            s[start + i] += noise * amp * MathF.Exp(-i / (Rate * 0.004f));
        }
    }
}
