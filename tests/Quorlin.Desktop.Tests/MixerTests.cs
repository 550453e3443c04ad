/*
 * Checks the sound mixer by calling Mix on small buffers and comparing the samples it writes. The
 * mixer is given only the runtime's audio state, never a source, so tests act on sources,
 * one-shots or the global settings and then mix. Each Mix call moves playback on by the buffer's
 * length, so the order and number of calls matter. Output runs at 100 samples a second, which
 * makes one sample 0.01 seconds and keeps the expected values easy to work out.
 */
using Quorlin.Desktop.Audio;
using Quorlin.Platform;

namespace Quorlin.Desktop.Tests;

public sealed class MixerTests
{
    /// <summary>
    /// The default rate equals the mixer's output rate, so one clip sample gives one output sample.
    /// A constant value makes the result independent of the playback position until the clip ends.
    /// </summary>
    private static AudioClip Constant(float value, int samples, int rate = 100) =>
        new("tone", Enumerable.Repeat(value, samples).ToArray(), rate);

    private static (Runtime Runtime, AudioSource Source, Mixer Mixer) Setup(AudioClip clip)
    {
        var runtime = new Runtime();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return (runtime, source, new Mixer(runtime.Audio, 100));
    }

    [Theory]
    [InlineData(1f, false, false, false, 0.5f)]
    [InlineData(0.5f, false, false, false, 0.25f)]
    [InlineData(1f, true, false, false, 0f)]    // muted
    [InlineData(1f, false, true, false, 0f)]    // held by the global pause
    [InlineData(1f, false, true, true, 0.5f)]   // a source that ignores the pause keeps sounding
    public void A_playing_source_sounds_at_its_volume(float volume, bool mute, bool paused, bool ignorePause, float expected)
    {
        var (runtime, source, mixer) = Setup(Constant(0.5f, 1000));
        source.Volume = volume;
        source.Mute = mute;
        source.IgnoreGlobalPause = ignorePause;
        runtime.Audio.Paused = paused;
        source.Play();
        var buffer = new float[10];
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void A_clip_made_ahead_is_silent_until_its_samples_are_there_then_sounds_from_where_playback_is()
    {
        // The gate holds back the making of the samples, so the first Mix surely runs without
        // them. Mix must not wait for them: the gate opens only afterwards, and a waiting mixer
        // would hang the test.
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.MadeAhead("tune", 1000, () =>
        {
            gate.Wait();
            return Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();
        }, 100);
        var (_, source, mixer) = Setup(clip);
        source.Play();
        var buffer = new float[10];
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        // Meanwhile the engine counts the tune on; once made, it is heard from there.
        source.PlaybackTime = 2f;
        gate.Set();
        // Reading Samples makes sure they exist before the next Mix, so the result does not depend
        // on thread timing. Playback at 2 seconds is sample 200, so the buffer runs from 0.2 to
        // 0.209.
        _ = clip.Samples;
        mixer.Mix(buffer);
        Assert.Equal(0.2f, buffer[0], 5);
        Assert.Equal(0.209f, buffer[9], 5);
    }

    [Fact]
    public void A_stopped_source_is_silent_and_the_master_volume_scales_everything()
    {
        var (runtime, source, mixer) = Setup(Constant(0.8f, 1000));
        var buffer = new float[4];
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        source.Play();
        runtime.Audio.MasterVolume = 0.5f;
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0.4f, s, 5));
    }

    [Fact]
    public void A_clip_that_ends_stops_its_voice_and_a_looping_one_wraps()
    {
        var (_, source, mixer) = Setup(Constant(0.5f, 6));
        source.Play();
        var buffer = new float[10];
        mixer.Mix(buffer);
        // Six clip samples fill the start of the buffer and the rest is written as silence. Play
        // is called again below because the voice has stopped; with Loop set, the seventh output
        // sample is the clip's first.
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f }, buffer);

        source.Loop = true;
        source.Play();
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0.5f, s, 5));
    }

    [Fact]
    public void A_source_that_starts_after_another_stopped_plays_its_own_clip_from_its_own_time()
    {
        var (_, first, mixer) = Setup(Constant(0.5f, 1000));
        first.Play();
        var buffer = new float[10];
        mixer.Mix(buffer);
        first.Stop();
        // The buffer still holds 0.5 from the call before, so zeros here prove that Mix overwrites
        // it with silence and does not leave old sound in place.
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));

        // A clip that rises by 0.01 a sample, a quarter second in (25 samples at 100 a second).
        var second = new SceneObject("radio").AddComponent<AudioSource>();
        second.Clip = new AudioClip("ramp", Enumerable.Range(0, 100).Select(i => i * 0.01f).ToArray(), 100);
        second.Play();
        // Set after Play, so that playback begins 25 samples in. The first source had already
        // played 10 samples; a position carried over from it would give about 0.10 instead of
        // 0.25.
        second.PlaybackTime = 0.25f;
        mixer.Mix(buffer);
        Assert.Equal(0.25f, buffer[0], 2);
        Assert.Equal(0.34f, buffer[9], 2);
    }

    [Fact]
    public void One_shots_add_up_and_finish_on_their_own()
    {
        // The source from Setup is never played, so only the one-shots sound: 0.3 + 0.4 * 0.5 =
        // 0.5 for two samples, then 0.3 alone for two, then silence. Both are dropped within the
        // same Mix call that ends them.
        var (runtime, _, mixer) = Setup(Constant(0f, 1));
        runtime.Audio.PlayOneShot(Constant(0.3f, 4), 1f);
        runtime.Audio.PlayOneShot(Constant(0.4f, 2), 0.5f);
        var buffer = new float[6];
        mixer.Mix(buffer);
        Assert.Equal(new[] { 0.5f, 0.5f, 0.3f, 0.3f, 0f, 0f }, buffer.Select(s => MathF.Round(s, 4)).ToArray());
        Assert.Equal(0, mixer.ActiveShots);
    }

    [Fact]
    public void A_clip_at_half_the_output_rate_plays_each_sample_twice_as_long()
    {
        var runtime = new Runtime();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("ramp", new[] { 0f, 0.2f, 0.4f, 0.6f }, 50);
        var mixer = new Mixer(runtime.Audio, 100);
        source.Play();
        var buffer = new float[6];
        mixer.Mix(buffer);
        // The position advances half a clip sample per output sample, and the values between are
        // blended, not repeated: 0.1 lies midway between 0 and 0.2.
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f }, buffer.Select(s => MathF.Round(s, 4)).ToArray());
    }

    [Fact]
    public void Loud_sums_are_clipped_rather_than_wrapped()
    {
        var (runtime, source, mixer) = Setup(Constant(0.9f, 100));
        source.Play();
        runtime.Audio.PlayOneShot(Constant(0.9f, 100), 1f);
        var buffer = new float[3];
        mixer.Mix(buffer);
        // The sum is 0.9 + 0.9 = 1.8, held at exactly 1.
        Assert.All(buffer, s => Assert.Equal(1f, s));
    }
}
