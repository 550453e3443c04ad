namespace Quorlin.Platform;

/// <summary>
/// Plays a clip. Playback state (playing, time) is kept by the engine, so it behaves the same with or without a
/// sound card; the backend only turns it into sound. The global pause (<see cref="AudioSystem.Paused"/>) holds every source.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume { get => volume; set => volume = Mathf.Clamp01(value); }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>When set, the source also plays while the global pause holds the others (menus during a pause).</summary>
    public bool IgnoreGlobalPause { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>Bumped on every <see cref="Play"/>, so the backend restarts its voice.</summary>
    public int PlayCount { get; private set; }

    protected internal override void Awake()
    {
        SceneObject.Runtime.Audio.Register(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void OnDestroy()
    {
        IsPlaying = false;
        SceneObject.Runtime.Audio.Unregister(this);
    }

    public void Play()
    {
        if (Clip is null) return;
        PlaybackTime = 0;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        SceneObject.Runtime.Audio.PlayOneShot(clip, Mute ? 0 : Volume * volumeScale, IgnoreGlobalPause);

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip is null) return;
        PlaybackTime += dt;
        if (PlaybackTime < Clip.Length) return;
        if (Loop && Clip.Length > 0) PlaybackTime %= Clip.Length;
        else { IsPlaying = false; PlaybackTime = 0; }
    }
}
