using Quorlin.Game.Audio;
using Quorlin.Platform;
using static Quorlin.Game.Audio.Synth;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The sounds of the reward screens, synthesised on first load: a short wooden tick for every hop of a highlight or
/// peg of a wheel, a bright coin chime for a payout, a paper flip for a box that opens and a stamp thud for a sign-in.
/// </summary>
public static class RewardSounds
{
    public const string Tick = "Sounds/Tick";
    public const string Coins = "Sounds/Coins";
    public const string Flip = "Sounds/Flip";
    public const string Stamp = "Sounds/Stamp";

    public static void Register()
    {
        Resources.RegisterGenerated(Tick, () => new AudioClip("Tick", TickSamples()));
        Resources.RegisterGenerated(Coins, () => new AudioClip("Coins", CoinSamples()));
        Resources.RegisterGenerated(Flip, () => new AudioClip("Flip", FlipSamples()));
        Resources.RegisterGenerated(Stamp, () => new AudioClip("Stamp", StampSamples()));
    }

    public static float[] TickSamples() =>
        new Synth(0.06f).Glide(0, 0.04f, 2100, 1500, 0.6f, decay: 90f).Noise(0, 0.01f, 0.2f, decay: 400f, smooth: 0.1f).Finish(0.5f);

    public static float[] CoinSamples()
    {
        var s = new Synth(0.6f);
        s.Note(0f, 0.12f, Midi(88), 0.6f, Voice.Pluck);
        s.Note(0.07f, 0.35f, Midi(93), 0.7f, Voice.Pluck);
        s.Glide(0.07f, 0.3f, 4200, 5200, 0.06f, decay: 12f);
        return s.Finish(0.7f);
    }

    public static float[] FlipSamples() =>
        new Synth(0.22f).Noise(0, 0.16f, 0.5f, decay: 22f, smooth: 0.7f).Glide(0.02f, 0.12f, 500, 1300, 0.35f, decay: 20f).Finish(0.6f);

    public static float[] StampSamples() =>
        new Synth(0.3f).Glide(0, 0.2f, 180, 70, 0.9f, decay: 18f, harmonics: 0.5f).Noise(0, 0.04f, 0.4f, decay: 90f, smooth: 0.5f).Finish(0.75f);
}
