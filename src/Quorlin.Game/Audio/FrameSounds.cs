using Quorlin.Platform;
using static Quorlin.Game.Audio.Synth;

namespace Quorlin.Game.Audio;

/// <summary>
/// The interface sounds and the menu music, synthesised on first load: a soft click, a bright major arpeggio for a
/// win, a gentle descending phrase for a loss, a bag pop, four farm-animal calls for the voice player and a cheerful
/// 16-second farm tune (bass, chords, melody, shaker) that loops without a seam. One-shot sounds stay under a second,
/// because a one-shot sound object lives one second.
/// </summary>
public static class FrameSounds
{
    public const string Button = "Sounds/Button";
    public const string Win = "Sounds/Win";
    public const string Lost = "Sounds/Lost";
    public const string FDBtn = "Sounds/FDBtn";
    public const string MenuMusic = "Sounds/MenuMusic";

    /// <summary>The voice clips, as entries of <see cref="BKMusic.talkVoiceRes"/> (under "Sounds/").</summary>
    public static readonly string[] Voices = { "Voice/Moo", "Voice/Baa", "Voice/Oink", "Voice/Cluck" };

    /// <summary>Registers every clip as generated content: synthesised on first load, once per process.</summary>
    public static void Register()
    {
        Resources.RegisterGenerated(Button, () => new AudioClip("Button", ClickSamples()));
        Resources.RegisterGenerated(Win, () => new AudioClip("Win", WinSamples()));
        Resources.RegisterGenerated(Lost, () => new AudioClip("Lost", LostSamples()));
        Resources.RegisterGenerated(FDBtn, () => new AudioClip("FDBtn", PopSamples()));
        // The longest clip to synthesise (a sixth of a second or more): its samples are made on a worker while the boot
        // and the first frames go on, and the tune is heard from the moment they are there.
        Resources.RegisterGenerated(MenuMusic, () => AudioClip.MadeAhead("MenuMusic", MenuMusicLength, MenuMusicSamples));
        Resources.RegisterGenerated("Sounds/" + Voices[0], () => new AudioClip("Moo", MooSamples()));
        Resources.RegisterGenerated("Sounds/" + Voices[1], () => new AudioClip("Baa", BaaSamples()));
        Resources.RegisterGenerated("Sounds/" + Voices[2], () => new AudioClip("Oink", OinkSamples()));
        Resources.RegisterGenerated("Sounds/" + Voices[3], () => new AudioClip("Cluck", CluckSamples()));
    }

    public static float[] ClickSamples() =>
        new Synth(0.09f).Glide(0, 0.07f, 1400, 720, 0.7f, decay: 55f).Noise(0, 0.012f, 0.18f, decay: 300f, smooth: 0.2f).Finish(0.55f);

    public static float[] WinSamples()
    {
        var s = new Synth(0.98f);
        int[] arp = { 72, 76, 79, 84 };
        for (var i = 0; i < arp.Length; i++) s.Note(i * 0.075f, 0.12f, Midi(arp[i]), 0.8f, Voice.Pluck);
        foreach (var n in new[] { 72, 76, 79, 84 }) s.Note(0.34f, 0.5f, Midi(n), 0.45f, Voice.Pluck);
        s.Note(0.34f, 0.5f, Midi(48), 0.5f, Voice.Bass);
        s.Glide(0.36f, 0.25f, 2600, 3400, 0.08f, decay: 10f);
        return s.Finish(0.8f);
    }

    public static float[] LostSamples()
    {
        var s = new Synth(0.98f);
        (float At, int Note)[] phrase = { (0f, 67), (0.2f, 65), (0.4f, 63), (0.6f, 62) };
        foreach (var (at, note) in phrase) s.Note(at, at < 0.6f ? 0.17f : 0.3f, Midi(note), 0.7f, Voice.Soft);
        s.Note(0f, 0.8f, Midi(43), 0.35f, Voice.Pad).Note(0.4f, 0.5f, Midi(50), 0.25f, Voice.Pad);
        return s.Finish(0.7f);
    }

    public static float[] PopSamples() =>
        new Synth(0.26f)
            .Glide(0, 0.13f, 260, 900, 0.8f, decay: 18f, harmonics: 0.25f)
            .Noise(0, 0.03f, 0.25f, decay: 120f, smooth: 0.6f)
            .Glide(0.07f, 0.16f, 1800, 2500, 0.18f, decay: 16f)
            .Finish(0.7f);

    public static float[] MooSamples() =>
        new Synth(0.95f).Glide(0, 0.9f, 150, 112, 0.8f, decay: 1.6f, harmonics: 1f).Finish(0.65f);

    public static float[] BaaSamples()
    {
        var s = new Synth(0.7f);
        for (var k = 0; k < 6; k++) s.Glide(k * 0.1f, 0.12f, 330, 300, 0.5f, decay: 6f, harmonics: 0.8f);
        return s.Finish(0.6f);
    }

    public static float[] OinkSamples() =>
        new Synth(0.4f).Glide(0, 0.14f, 190, 120, 0.8f, decay: 9f, harmonics: 1f)
            .Noise(0, 0.14f, 0.2f, decay: 20f, smooth: 0.85f)
            .Glide(0.2f, 0.16f, 200, 115, 0.8f, decay: 9f, harmonics: 1f)
            .Finish(0.6f);

    public static float[] CluckSamples()
    {
        var s = new Synth(0.45f);
        for (var k = 0; k < 3; k++) s.Glide(k * 0.12f, 0.06f, 950, 620, 0.8f, decay: 30f, harmonics: 0.6f);
        return s.Finish(0.55f);
    }

    private const float Beat = 0.5f;
    private const float Bar = Beat * 4;
    private const float MenuMusicSeconds = Bar * 8;

    /// <summary>The menu tune's length in samples, known before it is synthesised.</summary>
    public static int MenuMusicLength => Synth.SamplesFor(MenuMusicSeconds);

    /// <summary>
    /// The menu tune: 8 bars of 4/4 at 120 beats a minute (16 s) in C major, an "oom-pah" bass and chord
    /// accompaniment, a shaker on the eighths and a simple singable melody.
    /// </summary>
    public static float[] MenuMusicSamples()
    {
        var s = new Synth(MenuMusicSeconds, wrap: true, seed: 11);
        // Chord per bar: root bass note, fifth below or above, and the triad.
        (int Root, int Fifth, int[] Triad)[] chords =
        {
            (48, 43, new[] { 60, 64, 67 }), // C
            (43, 50, new[] { 59, 62, 67 }), // G
            (45, 52, new[] { 57, 60, 64 }), // Am
            (41, 48, new[] { 57, 60, 65 }), // F
            (48, 43, new[] { 60, 64, 67 }), // C
            (41, 48, new[] { 57, 60, 65 }), // F
            (43, 50, new[] { 59, 62, 67 }), // G
            (48, 43, new[] { 60, 64, 67 }), // C
        };
        for (var b = 0; b < chords.Length; b++)
        {
            var t0 = b * Bar;
            var (root, fifth, triad) = chords[b];
            s.Note(t0, Beat * 0.9f, Midi(root), 0.75f, Voice.Bass);
            s.Note(t0 + 2 * Beat, Beat * 0.9f, Midi(fifth), 0.65f, Voice.Bass);
            foreach (var n in triad)
            {
                s.Note(t0 + Beat, Beat * 0.45f, Midi(n), 0.22f, Voice.Pluck);
                s.Note(t0 + 3 * Beat, Beat * 0.45f, Midi(n), 0.22f, Voice.Pluck);
                s.Note(t0 + 3.5f * Beat, Beat * 0.3f, Midi(n), 0.1f, Voice.Pluck);
                s.Note(t0, Bar * 0.95f, Midi(n - 12), 0.05f, Voice.Pad);
            }
            for (var e = 0; e < 8; e++) s.Noise(t0 + e * Beat * 0.5f, 0.05f, e % 2 == 0 ? 0.05f : 0.09f, decay: 70f, smooth: 0.1f);
        }
        // Melody: (note, beats); 0 is a rest.
        (int Note, float Beats)[][] tune =
        {
            new[] { (76, 1f), (79, 1f), (76, 0.5f), (74, 0.5f), (72, 1f) },
            new[] { (74, 1f), (67, 1f), (71, 0.5f), (74, 0.5f), (79, 1f) },
            new[] { (72, 1f), (76, 1f), (81, 1.5f), (79, 0.5f) },
            new[] { (77, 1f), (81, 1f), (79, 0.5f), (77, 0.5f), (76, 1f) },
            new[] { (76, 0.5f), (76, 0.5f), (79, 1f), (84, 1f), (79, 1f) },
            new[] { (81, 1f), (77, 1f), (81, 0.5f), (79, 0.5f), (77, 1f) },
            new[] { (74, 1f), (79, 1f), (77, 0.5f), (76, 0.5f), (74, 1f) },
            new[] { (72, 1.5f), (67, 0.5f), (72, 1f), (0, 1f) },
        };
        for (var b = 0; b < tune.Length; b++)
        {
            var t = b * Bar;
            foreach (var (note, beats) in tune[b])
            {
                if (note > 0) s.Note(t, beats * Beat * 0.85f, Midi(note), 0.42f, Voice.Lead);
                t += beats * Beat;
            }
        }
        return s.Finish(0.72f);
    }
}
