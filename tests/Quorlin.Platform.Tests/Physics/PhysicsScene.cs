using System.Numerics;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Platform.Tests.Physics;

/// <summary>A bare runtime with helpers to place trigger zones and bodies and to run whole fixed steps.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Harness = GameHarness.Boot(registerGame: false);

    public GameHarness Harness { get; }

    public Runtime Runtime => Harness.Runtime;

    public PhysicsWorld World => PhysicsWorld.Get(Runtime);

    public List<string> Lines { get; } = new();

    /// <summary>Runs <paramref name="n"/> frames of exactly one fixed step each.</summary>
    public void Steps(int n = 1)
    {
        for (var i = 0; i < n; i++) Harness.Frame(Time.FixedDeltaTime);
    }

    /// <summary>The lines logged while <paramref name="n"/> more steps ran.</summary>
    public List<string> LinesDuring(int n)
    {
        var from = Lines.Count;
        Steps(n);
        return Lines.GetRange(from, Lines.Count - from);
    }

    public BoxCollider Zone(string name, Vector3 at, Vector3 size, bool log = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        if (log) o.AddComponent<TriggerLog>().Lines = Lines;
        return box;
    }

    public Rigidbody Body(string name, Vector3 at, float size = 1f, bool kinematic = false, bool log = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        o.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        if (log) o.AddComponent<TriggerLog>().Lines = Lines;
        return rb;
    }

    public int Count(string prefix) => Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => Harness.Dispose();
}
