using System.Collections.Concurrent;
using System.Reflection;

namespace Quorlin.Platform;

/// <summary>
/// Message-by-name: any thread may <see cref="Send"/>; the messages are delivered on the main thread at the start of
/// a frame, one at a time and in order, to the public one-string method of that name on the components of the
/// active object with that name. A message for a missing object or method is logged and dropped.
/// </summary>
public sealed class MessageQueue
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly ConcurrentQueue<(string Obj, string Method, string Payload)> queue = new();
    private readonly Runtime runtime;
    private readonly object[] args = new object[1];

    internal MessageQueue(Runtime runtime) => this.runtime = runtime;

    public int Pending => queue.Count;

    public void Send(string objectName, string method, string payload) => queue.Enqueue((objectName, method, payload ?? string.Empty));

    internal void Deliver()
    {
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var m); i++) DeliverOne(m.Obj, m.Method, m.Payload);
    }

    /// <summary>Delivers one message now (used by the queue and by the desktop host on the main thread).</summary>
    public void DeliverOne(string objectName, string method, string payload)
    {
        var target = runtime.FindByName(objectName);
        if (target is null)
        {
            Log.Write($"SendMessage: object '{objectName}' not found for '{method}'");
            return;
        }
        var delivered = false;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var mi = MethodCache.GetOrAdd((c.GetType(), method), static k => ReceiverMethod(k.Item1, k.Item2));
            if (mi is null) continue;
            delivered = true;
            args[0] = payload;
            try { mi.Invoke(c, args); }
            catch (TargetInvocationException e) { Runtime.ReportException(e.InnerException ?? e, $"{c.GetType().Name}.{method}"); }
        }
        if (!delivered) Log.Write($"SendMessage: '{objectName}' has no receiver for '{method}'");
    }

    /// <summary>
    /// The public one-string method a message may call: a plain method of the game's component, never a property
    /// setter (a "set_Name" message must not rename the receiver) nor a member of the engine's own base classes.
    /// </summary>
    private static MethodInfo? ReceiverMethod(Type type, string name)
    {
        var mi = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, new[] { typeof(string) });
        if (mi is null || mi.IsSpecialName) return null;
        var declaring = mi.DeclaringType;
        if (declaring == typeof(Component) || declaring == typeof(object)) return null;
        return mi;
    }
}
