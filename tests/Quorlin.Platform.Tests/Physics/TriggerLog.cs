/*
 * Collects trigger callbacks as strings in a list that several components can share, so a test can
 * check the order across objects.
 */
using Quorlin.Platform;

namespace Quorlin.Platform.Tests.Physics;

/// <summary>Writes every trigger callback it hears as "Kind:self>other" into a shared list.</summary>
public sealed class TriggerLog : Component
{
    public List<string> Lines { get; set; } = new();

    public Action<Collider>? OnStay { get; set; }

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"Enter:{Name}>{other.Name}");

    protected internal override void OnTriggerStay(Collider other)
    {
        // Logged before the hook runs, so a hook that switches an object off still leaves this
        // line.
        Lines.Add($"Stay:{Name}>{other.Name}");
        OnStay?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"Exit:{Name}>{other.Name}");
}
