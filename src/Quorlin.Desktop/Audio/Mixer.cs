using Quorlin.Platform;

namespace Quorlin.Desktop.Audio;

/// <summary>
/// Turns the engine's playback state into samples: every playing source's clip from where it is, at its volume
/// (silent when muted), plus every one-shot from its start, times the master volume, resampled to the output rate.
/// The global pause holds the sources that do not ignore it. Voices follow the engine: a source that stops, or is
/// played again, stops or restarts its voice; a voice that drifts from the engine's time by more than a quarter
/// second jumps back to it. Pure managed code, so it is tested without a sound card.
/// </summary>
public sealed class Mixer
{
    private const float ResyncSeconds = 0.25f;
    private readonly AudioSystem audio;
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<ShotVoice> shots = new();
    private readonly Stack<ShotVoice> spare = new();
    private readonly Stack<Voice> spareVoices = new();

    public Mixer(AudioSystem audio, int sampleRate)
    {
        this.audio = audio;
        SampleRate = sampleRate;
        audio.OneShotStarted += OnShot;
        // Voices for a handful of sounds at once from the start; more are made when needed and kept for reuse.
        for (var i = 0; i < 8; i++)
        {
            spare.Push(new ShotVoice());
            spareVoices.Push(new Voice());
        }
    }

    public int SampleRate { get; }

    /// <summary>One-shot voices still sounding.</summary>
    public int ActiveShots => shots.Count;

    private void OnShot(AudioSystem.OneShot shot)
    {
        if (shot.Volume <= 0 || !shot.Clip.IsReady || shot.Clip.Samples.Length == 0) return;
        var v = spare.Count > 0 ? spare.Pop() : new ShotVoice();
        v.Clip = shot.Clip;
        v.Volume = shot.Volume;
        v.Position = 0;
        shots.Add(v);
    }

    /// <summary>Fills <paramref name="output"/> (mono, -1..1) with the next samples.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var master = Math.Clamp(audio.MasterVolume, 0f, 1f);
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            var clip = s.Clip;
            if (!s.IsPlaying || clip is null || !clip.IsReady || clip.Samples.Length == 0 || s.IsDestroyed)
            {
                Release(s);
                continue;
            }
            if (!voices.TryGetValue(s, out var v))
            {
                v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
                v.PlayCount = 0;
                v.Clip = null;
                v.Position = 0;
                voices[s] = v;
            }
            if (v.PlayCount != s.PlayCount || !ReferenceEquals(v.Clip, clip))
            {
                v.PlayCount = s.PlayCount;
                v.Clip = clip;
                v.Position = s.PlaybackTime * clip.SampleRate;
            }
            else if (MathF.Abs((float)(v.Position / clip.SampleRate) - s.PlaybackTime) > ResyncSeconds &&
                     !(s.Loop && MathF.Abs(MathF.Abs((float)(v.Position / clip.SampleRate) - s.PlaybackTime) - clip.Length) < ResyncSeconds))
            {
                v.Position = s.PlaybackTime * clip.SampleRate;
            }
            if (audio.Paused && !s.IgnoreGlobalPause) continue;
            var gain = s.Mute ? 0f : s.Volume * master;
            v.Position = Add(output, clip, v.Position, gain, s.Loop, out _);
        }
        if (voices.Count > sources.Count)
        {
            // Removing while walking the table is allowed and needs no list of keys to drop.
            foreach (var kv in voices)
                if (kv.Key.IsDestroyed) Release(kv.Key);
        }
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            var v = shots[i];
            v.Position = Add(output, v.Clip!, v.Position, v.Volume * master, false, out var finished);
            if (finished)
            {
                v.Clip = null;
                shots.RemoveAt(i);
                spare.Push(v);
            }
        }
        for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void Release(AudioSource s)
    {
        if (!voices.Remove(s, out var v)) return;
        v.Clip = null;
        spareVoices.Push(v);
    }

    /// <summary>Adds a clip from <paramref name="position"/> (in clip samples); returns the new position.</summary>
    private double Add(Span<float> output, AudioClip clip, double position, float gain, bool loop, out bool finished)
    {
        finished = false;
        var samples = clip.Samples;
        var step = clip.SampleRate / (double)SampleRate;
        var length = samples.Length;
        for (var i = 0; i < output.Length; i++)
        {
            if (position >= length)
            {
                if (!loop) { finished = true; return position; }
                position %= length;
            }
            var k = (int)position;
            var frac = (float)(position - k);
            var a = samples[k];
            var b = k + 1 < length ? samples[k + 1] : loop ? samples[0] : a;
            output[i] += (a + (b - a) * frac) * gain;
            position += step;
        }
        if (!loop && position >= length) finished = true;
        return position;
    }

    private sealed class Voice
    {
        public int PlayCount;
        public AudioClip? Clip;
        public double Position;
    }

    private sealed class ShotVoice
    {
        public AudioClip? Clip;
        public float Volume;
        public double Position;
    }
}
