namespace Quorlin.Desktop.Host;

/// <summary>
/// One rewarded video on the host's video screen: it plays for <see cref="Length"/> seconds of real time; reaching
/// the end completes it (after a short "reward earned" moment), the skip button ends it unrewarded.
/// </summary>
public sealed class VideoSession
{
    /// <summary>How long the "reward earned" card stays before the screen closes.</summary>
    public const float RewardMoment = 0.8f;

    public VideoSession(string tag, float length)
    {
        Tag = tag;
        Length = length;
    }

    /// <summary>The reward tag the game sent with the request.</summary>
    public string Tag { get; }

    public float Length { get; }

    public float Elapsed { get; private set; }

    public VideoOutcome Outcome { get; private set; } = VideoOutcome.Playing;

    /// <summary>True once the screen should close and the answer go to the game.</summary>
    public bool Finished { get; private set; }

    /// <summary>0..1 through the clip.</summary>
    public float Progress => Math.Clamp(Elapsed / Length, 0, 1);

    /// <summary>Whole seconds left on the countdown (5, 4 ... 1, then 0 at the end).</summary>
    public int SecondsLeft => Outcome == VideoOutcome.Playing ? (int)MathF.Ceiling(MathF.Max(0, Length - Elapsed) - 1e-4f) : 0;

    public void Update(float seconds)
    {
        if (Finished) return;
        Elapsed += seconds;
        if (Outcome == VideoOutcome.Playing && Elapsed >= Length) Outcome = VideoOutcome.Completed;
        if (Outcome == VideoOutcome.Completed && Elapsed >= Length + RewardMoment) Finished = true;
    }

    /// <summary>The skip button: ends a playing video unrewarded at once.</summary>
    public void Skip()
    {
        if (Outcome != VideoOutcome.Playing) return;
        Outcome = VideoOutcome.Skipped;
        Finished = true;
    }
}
