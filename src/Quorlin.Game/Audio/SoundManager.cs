using Quorlin.Platform;

namespace Quorlin.Game.Audio;

/// <summary>
/// The five cues of the truck scenes. One source plays the button click, the other the music and the two
/// end-of-level jingles, so a jingle or a new tune cuts off whatever music was playing while a click never does.
/// Everything plays at full volume; only the global audio pause silences it. The most recently enabled manager
/// serves every request.
/// </summary>
public sealed class SoundManager : Component
{
    public enum NameOfSounds
    {
        Button = 0,
        MainMenu = 1,
        GamePlay = 2,
        LevelComplete = 3,
        LevelFail = 4,
    }

    /// <summary>The manager that serves cue requests; set whenever one is enabled, never cleared by the manager.</summary>
    public static SoundManager? Instance { get; internal set; }

    public AudioClip? button;
    public AudioClip? MainMenu;
    public AudioClip? GamePlay;
    public AudioClip? LevelComplete;
    public AudioClip? LevelFail;
    public AudioSource? soundSource;
    public AudioSource? musicSource;

    protected override void OnEnable() => Instance = this;

    /// <summary>
    /// Plays cue <paramref name="id"/> on the current manager. Unknown ids play nothing; without a live manager the
    /// request is dropped and the caller carries on.
    /// </summary>
    public static void PlaySound(NameOfSounds id)
    {
        var m = Instance;
        if (m is null || m.IsDestroyed) return;
        switch (id)
        {
            case NameOfSounds.Button: m.playSound(m.button, 1f, false); break;
            case NameOfSounds.MainMenu: m.playMusic(m.MainMenu, 1f, true); break;
            case NameOfSounds.GamePlay: m.playMusic(m.GamePlay, 1f, true); break;
            case NameOfSounds.LevelComplete: m.playMusic(m.LevelComplete, 1f, false); break;
            case NameOfSounds.LevelFail: m.playMusic(m.LevelFail, 1f, false); break;
        }
    }

    /// <summary>Sets clip, volume and loop on the click source and starts it again from the beginning.</summary>
    public void playSound(AudioClip? clip, float volume, bool isLoop) => Play(soundSource, clip, volume, isLoop);

    /// <summary>Sets clip, volume and loop on the music source and starts it again from the beginning.</summary>
    public void playMusic(AudioClip? clip, float volume, bool isLoop) => Play(musicSource, clip, volume, isLoop);

    private static void Play(AudioSource? source, AudioClip? clip, float volume, bool loop)
    {
        if (source is null || source.IsDestroyed) return;
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Play();
    }
}
