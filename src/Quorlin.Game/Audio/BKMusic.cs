using System.Collections;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Audio;

/// <summary>
/// The frame's audio manager: the background music, the music and sound volumes, every interface sound and a voice
/// player. It is created once, by the first scene, and survives every scene load.
/// </summary>
/// <remarks>
/// Each interface sound is a short-lived "SoundTempObj" (tag "TempSounds") with its own source, destroyed one
/// second (scaled time) after it started. Volumes are stored at once. While another looping music source plays (the
/// truck scenes bring their own tunes), the background music steps aside and comes back when that music ends, so
/// two tunes never play over each other.
/// </remarks>
public sealed class BKMusic : Component
{
    public const string ObjectName = "BKMusic";
    public const string TempObjectName = "SoundTempObj";
    public const string TempTag = "TempSounds";
    public const string SoundsPrefix = "Sounds/";

    /// <summary>Seconds a one-shot sound object lives.</summary>
    public const float SoundLifetime = 1.0f;

    /// <summary>The audio manager of the process.</summary>
    public static BKMusic? instance;

    /// <summary>The music source: the audio source on the manager's own object.</summary>
    public AudioSource? bkSource;

    /// <summary>Voice clips under "Sounds/"; the voice player draws from the first four.</summary>
    public string[] talkVoiceRes = Array.Empty<string>();

    /// <summary>Set once voices were cleared: later voices are cut at once.</summary>
    public bool isStopVoice;

    public float musicValue = 1.0f;
    public float soundValue = 1.0f;

    private bool steppedAside;

    internal static void ResetStatics() => instance = null;

    /// <summary>The music volume 0..1 (stored; absent → 1).</summary>
    public static float MusicValue
    {
        get
        {
            var v = Prefs.GetFloat(PrefKeys.GameMusicValue, 1.0f);
            if (instance != null) instance.musicValue = v;
            return v;
        }
        set
        {
            if (instance != null) instance.musicValue = value;
            Prefs.SetFloat(PrefKeys.GameMusicValue, value);
            Prefs.Save();
        }
    }

    /// <summary>The sound volume 0..1 (stored; absent → 1).</summary>
    public static float SoundValue
    {
        get
        {
            var v = Prefs.GetFloat(PrefKeys.GameSoundValue, 1.0f);
            if (instance != null) instance.soundValue = v;
            return v;
        }
        set
        {
            if (instance != null) instance.soundValue = value;
            Prefs.SetFloat(PrefKeys.GameSoundValue, value);
            Prefs.Save();
        }
    }

    protected override void Awake()
    {
        instance = this;
        bkSource = GetComponent<AudioSource>();
        ChangeMusicValue(MusicValue);
        SoundValue = SoundValue;
        if (Transform.Parent is null) SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var src = bkSource;
        if (src is null || src.IsDestroyed || src.Clip is null) return;
        var other = OtherMusicPlaying(src);
        if (other && src.IsPlaying)
        {
            src.Stop();
            steppedAside = true;
        }
        else if (!other && steppedAside)
        {
            steppedAside = false;
            src.Play();
        }
    }

    /// <summary>True while a looping source other than ours plays audibly.</summary>
    private bool OtherMusicPlaying(AudioSource own)
    {
        var sources = SceneObject.Runtime.Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s == own || !s.IsPlaying || !s.Loop || s.Mute || s.Volume <= 0f || s.IsDestroyed) continue;
            if (s.Clip is { Length: > 4f }) return true;
        }
        return false;
    }

    /// <summary>Applies a music volume to the music at once and stores it.</summary>
    public static void ChangeMusicValue(float value)
    {
        if (instance?.bkSource is { } src) src.Volume = value;
        MusicValue = value;
    }

    /// <summary>Stores a sound volume; sounds already playing keep theirs.</summary>
    public static void ChangeSoundValue(float value) => SoundValue = value;

    /// <summary>Plays the clip at resource path <paramref name="res"/> once, at the sound volume, on the live manager.</summary>
    public static void PlaySound(string res)
    {
        if (instance is null || instance.IsDestroyed) return;
        instance.PlayOnce(res);
    }

    private SceneObject PlayOnce(string res)
    {
        var o = NewTempObject(Resources.Load<AudioClip>(res));
        Destroy(o, SoundLifetime);
        return o;
    }

    private SceneObject NewTempObject(AudioClip? clip)
    {
        var o = new SceneObject(TempObjectName) { Tag = TempTag };
        var src = o.AddComponent<AudioSource>();
        src.Clip = clip;
        src.Volume = SoundValue;
        src.Play();
        return o;
    }

    /// <summary>Loads <paramref name="res"/> into the music source and plays it at the music volume.</summary>
    public static void PlayMusic(string res)
    {
        if (instance?.bkSource is not { } src) return;
        instance.steppedAside = false;
        src.Clip = Resources.Load<AudioClip>(res);
        src.Volume = MusicValue;
        src.Play();
    }

    public static void StopMusic()
    {
        if (instance?.bkSource is not { } src) return;
        instance.steppedAside = false;
        src.Stop();
    }

    /// <summary>Mutes the music when <paramref name="isOpen"/> is false, unmutes it when true.</summary>
    public static void SetIsOpen(bool isOpen)
    {
        if (instance?.bkSource is { } src) src.Mute = !isOpen;
    }

    /// <summary>Plays a random voice of <see cref="talkVoiceRes"/>; voices follow each other until cleared.</summary>
    public void PlayVoice()
    {
        var count = Math.Min(4, talkVoiceRes.Length);
        if (count == 0) return;
        var name = talkVoiceRes[Rand.RangeInclusive(0, count - 1)];
        StartVoice(Resources.Load<AudioClip>(SoundsPrefix + name), PlayVoice);
    }

    /// <summary>Plays a random clip of <paramref name="audioClips"/>; chains with the same clips until cleared.</summary>
    public void PlayVoice(AudioClip[] audioClips)
    {
        if (audioClips is null || audioClips.Length == 0) return;
        StartVoice(audioClips[Rand.RangeExclusive(0, audioClips.Length)], () => PlayVoice(audioClips));
    }

    private void StartVoice(AudioClip? clip, Action next)
    {
        var o = NewTempObject(clip);
        if (isStopVoice)
        {
            Destroy(o);
            return;
        }
        // A missing clip has no length to wait for: it plays nothing and the chain ends here.
        if (clip is null || clip.Length <= 0f)
        {
            Destroy(o, SoundLifetime);
            return;
        }
        StartRoutine(ChainVoice(clip.Length, o, next));
    }

    private IEnumerator ChainVoice(float seconds, SceneObject previous, Action next)
    {
        yield return new WaitSeconds(seconds);
        next();
        Destroy(previous, SoundLifetime);
    }

    /// <summary>Stops the voice player for good and removes every sound still playing.</summary>
    public void ClaerVoice()
    {
        StopAllRoutines();
        isStopVoice = true;
        var sources = SceneObject.FindObjectsOfType<AudioSource>(true);
        foreach (var s in sources)
            if (s.SceneObject.Tag == TempTag) Destroy(s.SceneObject);
    }
}
