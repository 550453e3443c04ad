namespace Quorlin.Platform;

/// <summary>The global audio switches.</summary>
public static class AudioListener
{
    /// <summary>Pauses every audio source at once.</summary>
    public static bool Pause
    {
        get => Runtime.Current.Audio.Paused;
        set => Runtime.Current.Audio.Paused = value;
    }

    public static float Volume
    {
        get => Runtime.Current.Audio.MasterVolume;
        set => Runtime.Current.Audio.MasterVolume = Mathf.Clamp01(value);
    }
}
