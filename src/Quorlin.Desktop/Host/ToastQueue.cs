namespace Quorlin.Desktop.Host;

/// <summary>
/// Toasts shown one after another: each fades in, stays about two seconds and fades out, in real time.
/// A burst of toasts waits its turn; beyond <see cref="MaxWaiting"/> the oldest waiting ones are dropped.
/// </summary>
public sealed class ToastQueue
{
    public const float FadeIn = 0.2f;
    public const float Hold = 2f;
    public const float FadeOut = 0.3f;
    public const float Total = FadeIn + Hold + FadeOut;
    public const int MaxWaiting = 8;

    private readonly Queue<string> waiting = new();
    private float age;

    /// <summary>The toast on screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Opacity of the current toast, 0..1.</summary>
    public float Alpha { get; private set; }

    public int Waiting => waiting.Count;

    /// <summary>True while a toast is on screen or waiting.</summary>
    public bool Busy => Current != null || waiting.Count > 0;

    public void Enqueue(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        while (waiting.Count >= MaxWaiting) waiting.Dequeue();
        waiting.Enqueue(text.Trim());
    }

    /// <summary>Advances by <paramref name="seconds"/> of real time; returns true when a new toast came on screen.</summary>
    public bool Update(float seconds)
    {
        var started = false;
        if (Current is null)
        {
            if (waiting.Count == 0) { Alpha = 0; return false; }
            Current = waiting.Dequeue();
            age = 0;
            started = true;
        }
        else
        {
            age += seconds;
            if (age >= Total)
            {
                Current = null;
                Alpha = 0;
                return Update(0);
            }
        }
        Alpha = age < FadeIn ? age / FadeIn : age < FadeIn + Hold ? 1f : Math.Clamp(1 - (age - FadeIn - Hold) / FadeOut, 0, 1);
        return started;
    }

    public void Clear()
    {
        waiting.Clear();
        Current = null;
        Alpha = 0;
    }
}
