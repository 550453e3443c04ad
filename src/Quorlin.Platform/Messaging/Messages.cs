/*
 * Forwards each send to whichever runtime is current at the call, keeping no state.
 */
namespace Quorlin.Platform;

/// <summary>Static facade of message-by-name; thread-safe.</summary>
public static class Messages
{
    public static void Send(string objectName, string method, string payload) =>
        Runtime.Current.Messages.Send(objectName, method, payload);
}
