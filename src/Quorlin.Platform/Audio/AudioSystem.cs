namespace Quorlin.Platform;

/// <summary>Every audio source, one-shot voices, the global pause and the master volume. The backend reads this to mix.</summary>
public sealed class AudioSystem
{
    /// <summary>One-shots made ready up front: more than ever sound at once, so a sound in play allocates nothing.</summary>
    private const int ShotRoom = 16;

    private readonly List<AudioSource> sources = new();
    private readonly List<OneShot> oneShots = new(ShotRoom);
    private readonly Stack<OneShot> spareShots = new(ShotRoom);

    public AudioSystem()
    {
        for (var i = 0; i < ShotRoom; i++) spareShots.Push(new OneShot());
    }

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
        // Finished shots are used again, so a sound mid-game allocates nothing.
        var shot = spareShots.Count > 0 ? spareShots.Pop() : new OneShot();
        shot.Clip = clip;
        shot.Volume = Mathf.Clamp01(volume);
        shot.Time = 0;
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
            var shot = oneShots[i];
            if (shot.Time < shot.Clip.Length) continue;
            oneShots.RemoveAt(i);
            spareShots.Push(shot);
        }
    }

    /// <summary>
    /// A sound fired once and forgotten. The object stands for the shot until it has finished (it leaves
    /// <see cref="OneShots"/>); after that it is used again for a later shot.
    /// </summary>
    public sealed class OneShot
    {
        internal OneShot() => Clip = null!;

        public AudioClip Clip { get; internal set; }

        public float Volume { get; internal set; }

        public float Time { get; internal set; }
    }
}
