namespace Quorlin.Platform;

/// <summary>
/// Mono PCM samples (-1..1) at a sample rate; clips are synthesised in code. A clip made ahead
/// (<see cref="MadeAhead"/>) knows its length at once and gets its samples from a worker: playback counts time
/// from the start as usual, and the sound card hears it from the moment its samples are there.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]>? making;
    private readonly int length;
    private float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        this.samples = samples;
        length = samples.Length;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, int length, Func<float[]> make, int sampleRate)
    {
        Name = name;
        this.length = length;
        SampleRate = sampleRate;
        making = new Lazy<float[]>(() =>
        {
            var made = make();
            if (made.Length != length)
                throw new InvalidOperationException($"The clip '{name}' was made with {made.Length} samples, not the {length} it was promised.");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip of <paramref name="length"/> samples whose samples <paramref name="make"/> makes on a worker, started
    /// now: whoever loads it does not wait for them. <see cref="Samples"/> waits for them (and throws what making
    /// them threw); <see cref="IsReady"/> says whether they are there.
    /// </summary>
    public static AudioClip MadeAhead(string name, int length, Func<float[]> make, int sampleRate = 44100)
    {
        var clip = new AudioClip(name, length, make, sampleRate);
        ThreadPool.UnsafeQueueUserWorkItem(static c =>
        {
            try { _ = c.making!.Value; }
            catch (Exception) { /* kept in the lazy value: the first read of Samples throws it */ }
        }, clip, preferLocal: false);
        return clip;
    }

    public string Name { get; }

    /// <summary>The samples; for a clip made ahead, waits until they are made.</summary>
    public float[] Samples => samples ??= making!.Value;

    /// <summary>True once the samples are there (always for a clip made from samples).</summary>
    public bool IsReady => samples != null || making is { IsValueCreated: true };

    public int SampleRate { get; }

    /// <summary>Seconds; known before the samples of a clip made ahead are.</summary>
    public float Length => length / (float)SampleRate;
}
