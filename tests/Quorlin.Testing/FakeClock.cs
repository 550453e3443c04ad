namespace Quorlin.Testing;

/// <summary>A wall clock that moves only when told: by the harness's frames or by a test setting it.</summary>
public sealed class FakeClock
{
    public FakeClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
