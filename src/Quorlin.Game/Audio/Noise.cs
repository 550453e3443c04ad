namespace Quorlin.Game.Audio;

/// <summary>
/// The white noise of the sounds made in code: a small linear congruential generator, so a sound made from a seed
/// is the same on every run and every machine.
/// </summary>
public static class Noise
{
    /// <summary>Steps <paramref name="seed"/> and returns the next sample, from −1 to 1.</summary>
    public static float Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / 8388608f - 1f;
    }
}
