using Quorlin.Testing;

namespace Quorlin.Platform.Tests.Kit;

/// <summary>A fresh headless engine with nothing of the game registered; each test builds its own objects.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        H = GameHarness.Boot(registerGame: false);
    }

    protected GameHarness H { get; }

    protected Runtime Rt => H.Runtime;

    /// <summary>True when some log line contains <paramref name="fragment"/>.</summary>
    protected bool Logged(string fragment) => H.LogLines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        H.Dispose();
        GC.SuppressFinalize(this);
    }
}
