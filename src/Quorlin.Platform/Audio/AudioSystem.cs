namespace Quorlin.Platform;

/// <summary>Every audio source, one-shot voices, the global pause and the master volume. The backend reads this to mix.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly List<OneShot> oneShots = new();

    /// <summary>The global audio pause: while true, no source advances or sounds (except those that ignore it).</summary>
    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>One-shot sounds started and not yet finished.</summary>
    public IReadOnlyList<OneShot> OneShots => oneShots;

    /// <summary>Raised for every one-shot started; the backend plays it.</summary>
    public event Action<OneShot>? OneShotStarted;

    internal void Register(AudioSource s) => sources.Add(s);

    internal void Unregister(AudioSource s) => sources.Remove(s);

    public void PlayOneShot(AudioClip clip, float volume, bool ignorePause = false)
    {
        if (Paused && !ignorePause) return;
        var shot = new OneShot(clip, Mathf.Clamp01(volume));
        oneShots.Add(shot);
        OneShotStarted?.Invoke(shot);
    }

    internal void Update(float realDelta)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (Paused && !s.IgnoreGlobalPause) continue;
            s.Advance(realDelta);
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            oneShots[i].Time += realDelta;
            if (oneShots[i].Time >= oneShots[i].Clip.Length) oneShots.RemoveAt(i);
        }
    }

    /// <summary>A sound fired once and forgotten.</summary>
    public sealed class OneShot
    {
        internal OneShot(AudioClip clip, float volume)
        {
            Clip = clip;
            Volume = volume;
        }

        public AudioClip Clip { get; }

        public float Volume { get; }

        public float Time { get; internal set; }
    }
}
