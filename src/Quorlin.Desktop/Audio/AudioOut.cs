using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Audio;

/// <summary>
/// The sound card side: one 16-bit mono stream fed from the mixer on the main thread, a sub-buffer whenever the
/// device has used one. Without a device nothing is opened and the engine keeps its playback state all the same.
/// </summary>
public sealed unsafe class AudioOut : IDisposable
{
    /// <summary>The start of the one line said when there is no sound.</summary>
    public const string SoundOff = "sound is off: ";

    private const int Rate = 44100;
    private const int Chunk = 1024;
    private readonly Mixer? mixer;
    private readonly float[] mix = new float[Chunk];
    private readonly short[] pcm = new short[Chunk];
    private AudioStream stream;
    private readonly bool open;

    public AudioOut(AudioSystem audio)
    {
        try
        {
            QuietStderr.Run(Raylib.InitAudioDevice);
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Failure(SoundOff + "no sound device was found");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(Chunk);
            stream = Raylib.LoadAudioStream(Rate, 16, 1);
            Raylib.PlayAudioStream(stream);
            mixer = new Mixer(audio, Rate);
            open = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Failure(SoundOff + e.Message);
        }
    }

    public bool IsOpen => open;

    /// <summary>Tops the stream up; call once a frame after the tick.</summary>
    public void Pump()
    {
        if (!open || mixer is null) return;
        for (var guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            mixer.Mix(mix);
            for (var i = 0; i < Chunk; i++) pcm[i] = (short)(mix[i] * 32767f);
            fixed (short* p = pcm) Raylib.UpdateAudioStream(stream, p, Chunk);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
