namespace Quorlin.Game.Audio;

/// <summary>
/// A tiny additive synthesiser for the interface sounds: notes are mixed into a float buffer, and the buffer is
/// normalised so that its peak stays below full scale (no clipping, whatever was mixed).
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 44100;

    private readonly float[] buffer;
    private readonly bool wrap;
    private readonly Random noise;

    /// <param name="seconds">Length of the clip.</param>
    /// <param name="wrap">Loops: notes ringing past the end continue at the start, so the loop has no seam.</param>
    public Synth(float seconds, bool wrap = false, int seed = 7)
    {
        buffer = new float[SamplesFor(seconds)];
        this.wrap = wrap;
        noise = new Random(seed);
    }

    public float Seconds => buffer.Length / (float)SampleRate;

    /// <summary>How many samples a clip of <paramref name="seconds"/> has.</summary>
    public static int SamplesFor(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>The sound colours of the instruments.</summary>
    public enum Voice
    {
        /// <summary>A bell-like pluck: fundamental, octave and a touch of the twelfth.</summary>
        Pluck,
        /// <summary>A round bass: sine with a little second harmonic.</summary>
        Bass,
        /// <summary>A soft lead: sine and odd harmonics with a gentle vibrato.</summary>
        Lead,
        /// <summary>A mellow pad for chords.</summary>
        Pad,
        /// <summary>A warm triangle-like tone.</summary>
        Soft,
    }

    /// <summary>Mixes one note: start and length in seconds, volume 0..1.</summary>
    public Synth Note(float start, float length, float freq, float volume, Voice voice)
    {
        var s0 = (int)(start * SampleRate);
        var ring = voice switch { Voice.Pluck => 0.9f, Voice.Bass => 0.35f, Voice.Pad => 0.25f, _ => 0.12f };
        var n = (int)((length + ring) * SampleRate);
        var attack = voice switch { Voice.Pad => 0.04f, Voice.Lead => 0.015f, _ => 0.004f };
        var decay = voice switch { Voice.Pluck => 5.5f, Voice.Bass => 3.2f, Voice.Pad => 1.2f, Voice.Lead => 1.4f, _ => 2.4f };
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var env = t < attack ? t / attack : MathF.Exp(-(t - attack) * decay);
            if (t > length) env *= MathF.Exp(-(t - length) * 18f);
            if (env < 1e-4f && t > attack) break;
            var ph = MathF.Tau * freq * t;
            float v;
            switch (voice)
            {
                case Voice.Pluck: v = MathF.Sin(ph) + 0.35f * MathF.Sin(2 * ph) * MathF.Exp(-t * 6) + 0.12f * MathF.Sin(3 * ph) * MathF.Exp(-t * 10); break;
                case Voice.Bass: v = MathF.Sin(ph) + 0.25f * MathF.Sin(2 * ph); break;
                case Voice.Lead:
                    var vib = 1f + 0.004f * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t * 3f);
                    ph *= vib;
                    v = MathF.Sin(ph) + 0.18f * MathF.Sin(3 * ph) + 0.07f * MathF.Sin(5 * ph);
                    break;
                case Voice.Pad: v = MathF.Sin(ph) + 0.3f * MathF.Sin(2 * ph + 0.5f) + 0.1f * MathF.Sin(3 * ph); break;
                default: v = MathF.Sin(ph) + 0.11f * MathF.Sin(3 * ph) + 0.04f * MathF.Sin(5 * ph); break;
            }
            Add(s0 + i, v * env * volume);
        }
        return this;
    }

    /// <summary>A note whose pitch glides from <paramref name="from"/> to <paramref name="to"/> (clicks, pops, calls).</summary>
    public Synth Glide(float start, float length, float from, float to, float volume, float decay = 8f, float harmonics = 0f)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var k = t / length;
            var f = from * MathF.Pow(to / from, k);
            phase += MathF.Tau * f / SampleRate;
            var p = (float)phase;
            var env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * decay) * MathF.Min(1f, (length - t) / 0.01f);
            var v = MathF.Sin(p) + harmonics * (0.5f * MathF.Sin(2 * p) + 0.3f * MathF.Sin(3 * p) + 0.2f * MathF.Sin(4 * p));
            Add(s0 + i, v * env * volume);
        }
        return this;
    }

    /// <summary>A short burst of filtered noise (the tick of a click, the air of a pop, a shaker).</summary>
    public Synth Noise(float start, float length, float volume, float decay = 60f, float smooth = 0.5f)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var w = (float)(noise.NextDouble() * 2 - 1);
            last = last * smooth + w * (1 - smooth);
            Add(s0 + i, last * MathF.Exp(-t * decay) * volume);
        }
        return this;
    }

    private void Add(int index, float v)
    {
        if (index < 0) return;
        if (index >= buffer.Length)
        {
            if (!wrap) return;
            index %= buffer.Length;
        }
        buffer[index] += v;
    }

    /// <summary>The finished samples, scaled so that the loudest one is <paramref name="peak"/>.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        if (max > 0)
        {
            var k = peak / max;
            for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        if (!wrap)
        {
            // A fade over the last 60 ms lets a still-ringing note die away instead of being cut off with a click.
            var fade = Math.Min(buffer.Length / 4, SampleRate * 6 / 100);
            for (var i = 0; i < fade; i++)
            {
                var g = i / (float)fade;
                buffer[buffer.Length - 1 - i] *= g;
            }
        }
        return buffer;
    }
}
