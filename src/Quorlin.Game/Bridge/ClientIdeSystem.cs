using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// The only road from the game to the native host. Every <c>Control</c> overload turns a command name, an optional
/// string parameter and an optional callback into one call of the host activity's public method named like the
/// command, with one string argument. Callbacks that wait for an answer are stored in the receiver
/// (<see cref="ClientIdeMessage"/>) before the call is made; the host answers later through receiver messages.
/// </summary>
/// <remarks>
/// Lambdas passed as callbacks need a typed parameter so the compiler can pick the overload:
/// <c>(bool ok) =&gt; ...</c>, <c>(string text) =&gt; ...</c>, <c>(string[] paths) =&gt; ...</c>,
/// <c>(Sprite? picture) =&gt; ...</c>, <c>(ChannelObj ch) =&gt; ...</c>.
/// </remarks>
public static class ClientIdeSystem
{
    private const string TestPrefix = "Test";

    /// <summary>The host's method for each (activity type, command), looked up once per pair.</summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> HostMethods = new();

    private static readonly string[] AudioCommands =
        { "", "PlayMusic", "PlaySound", "OpenMusic", "OpenSound", "StopMusic", "StopSound", "PauseMusic", "PauseSound" };

    // ---- command overloads -------------------------------------------------------------------------------------

    public static void Control(string name) => IS_VEXEL_CLIENT(name, string.Empty, null);

    public static void Control(string name, bool test) => IS_VEXEL_CLIENT(Prefixed(name, test), string.Empty, null);

    public static void Control(string name, string parameter) => IS_VEXEL_CLIENT(name, parameter, null);

    public static void Control(string name, string parameter, bool test) => IS_VEXEL_CLIENT(Prefixed(name, test), parameter, null);

    public static void Control(string name, string parameter, bool test, Action<bool>? callback) =>
        IS_VEXEL_CLIENT(Prefixed(name, test), parameter, callback);

    public static void Control(string name, int index) =>
        IS_VEXEL_CLIENT(name, index.ToString(CultureInfo.InvariantCulture), null);

    public static void Control(string name, Action<bool>? callback) => IS_VEXEL_CLIENT(name, string.Empty, callback);

    /// <summary>The shortcut commands queue their callback for "callBool"; every other command goes the general way.</summary>
    public static void Control(string name, string parameter, Action<bool>? callback)
    {
        if (name is ClientIde.hasShortcut or ClientIde.installShortcut or ClientIde.isShortcut)
            IS_VEXEL_C_CLIENT(name, parameter, callback);
        else
            IS_VEXEL_CLIENT(name, parameter, callback);
    }

    public static void Control(string name, Action<string>? callback) => Is_VEXEL_RPK_YSVAL(name, callback);

    public static void Control(string name, Action<string[]>? callback) => IS_VEXEL_AB_PATH(name, string.Empty, callback);

    public static void Control(string name, string parameter, Action<Sprite?>? callback) => IS_VEXEL_CLIENT_IMG(name, parameter, callback);

    public static void Control(string name, int parameter, Action<Sprite?>? callback) =>
        IS_VEXEL_CLIENT_IMG(name, parameter.ToString(CultureInfo.InvariantCulture), callback);

    public static void Control(string name, Action<ChannelObj>? callback) => IS_VEXEL_CLIENT_CHANNEL(name, string.Empty, callback);

    public static void Control(string name, string parameter, Action<ChannelObj>? callback) => IS_VEXEL_CLIENT_CHANNEL(name, parameter, callback);

    // ---- audio overloads ---------------------------------------------------------------------------------------

    public static void Control(int code) => IS_AUDIO_CLIENT(code, string.Empty, true, 0f, 0f);

    public static void Control(int code, bool flag) => IS_AUDIO_CLIENT(code, string.Empty, flag, 0f, 0f);

    public static void Control(int code, string text) => IS_AUDIO_CLIENT(code, text, true, 0f, 0f);

    public static void Control(int code, string text, bool loop) => IS_AUDIO_CLIENT(code, text, loop, 0f, 0f);

    public static void Control(int code, string text, bool loop, float openTime, float duration) =>
        IS_AUDIO_CLIENT(code, text, loop, openTime, duration);

    // ---- working operations ------------------------------------------------------------------------------------

    /// <summary>The general command; only the two video commands keep their callback (in the single video slot).</summary>
    public static void IS_VEXEL_CLIENT(string name, string parameter, Action<bool>? callback)
    {
        name ??= string.Empty;
        parameter ??= string.Empty;
        Log.Write("<color=#005aff> ============== Cell: " + name + " , parame: " + parameter + " ============ </color>");
        if (name is ClientIde.Video or ClientIde.TestVideo)
        {
            var receiver = FindReceiver(name);
            if (receiver is null) return;
            receiver.StoreVideo(callback);
        }
        ClientCell(name, parameter);
    }

    /// <summary>The shortcut commands: the callback joins the "callBool" queue.</summary>
    public static void IS_VEXEL_C_CLIENT(string name, string parameter, Action<bool>? callback)
    {
        name ??= string.Empty;
        parameter ??= string.Empty;
        Log.Write("<color=#fbff00> ============== Cell: " + name + " , parame: " + parameter + " ============ </color>");
        var receiver = FindReceiver(name);
        if (receiver is null) return;
        receiver.ActionBool.Add(callback);
        ClientCell(name, parameter);
    }

    /// <summary>Picture requests: the callback joins the "callImgArr" queue.</summary>
    public static void IS_VEXEL_CLIENT_IMG(string name, string parameter, Action<Sprite?>? callback)
    {
        name ??= string.Empty;
        parameter ??= string.Empty;
        Log.Write("<color=#fbff11> ============== Cell: " + name + " , parame: " + parameter + " ============ </color>");
        var receiver = FindReceiver(name);
        if (receiver is null) return;
        receiver.ActionIMG.Add(callback);
        ClientCell(name, parameter);
    }

    /// <summary>Channel requests: the callback joins the "callChannel" queue.</summary>
    public static void IS_VEXEL_CLIENT_CHANNEL(string name, string parameter, Action<ChannelObj>? callback)
    {
        name ??= string.Empty;
        parameter ??= string.Empty;
        Log.Write("<color=#fbff00> ============== Cell: " + name + " , parame: " + parameter + " ============ </color>");
        var receiver = FindReceiver(name);
        if (receiver is null) return;
        receiver.ActionCh.Add(callback);
        ClientCell(name, parameter);
    }

    /// <summary>The bundle-path request: the callback takes the single "callAbPath" slot.</summary>
    public static void IS_VEXEL_AB_PATH(string name, string parameter, Action<string[]>? callback)
    {
        name ??= string.Empty;
        parameter ??= string.Empty;
        Log.Write("<color=#fbff00> ============== Cell: " + name + " , parame: " + parameter + " ============ </color>");
        var receiver = FindReceiver(name);
        if (receiver is null) return;
        receiver.StoreAbPath(callback);
        ClientCell(name, parameter);
    }

    /// <summary>The policy-text request: the callback takes the single "callYSVal" slot.</summary>
    public static void Is_VEXEL_RPK_YSVAL(string name, Action<string>? callback)
    {
        name ??= string.Empty;
        Log.Write("<color=#fbff00> ============== Cell: " + name + " , parame: 隐私政策内容 ============ </color>");
        var receiver = FindReceiver(name);
        if (receiver is null) return;
        receiver.StorePolicyText(callback);
        ClientCell(name, string.Empty);
    }

    /// <summary>
    /// Audio commands for hosts that play sound themselves. The parameter is the text, "true"/"false", then the
    /// open time and duration in their shortest form, joined by "_". Codes outside 0..8 send nothing.
    /// </summary>
    public static void IS_AUDIO_CLIENT(int code, string text, bool open, float openTime, float duration)
    {
        if (code < 0 || code >= AudioCommands.Length)
        {
            Log.Write($"audio command code {code} is not known; nothing sent");
            return;
        }
        var parameter = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}",
            text ?? string.Empty, open ? "true" : "false", openTime, duration);
        ClientCell(AudioCommands[code], parameter);
    }

    /// <summary>
    /// The one call into the host: the running activity's public instance method named exactly like the command and
    /// taking exactly one string. Nothing else on the activity can be reached by a command name (no properties,
    /// statics or other signatures). A missing activity or method, or a failure inside the host, ends the call with
    /// a log line naming the command; the caller carries on.
    /// </summary>
    public static void ClientCell(string name, string parameter)
    {
        name ??= string.Empty;
        var activity = HostPlayer.currentActivity;
        if (activity is null)
        {
            Log.Write($"host call '{name}' not made: there is no host activity");
            return;
        }
        var method = HostMethods.GetOrAdd((activity.GetType(), name), static key => FindHostMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Write($"host call '{name}' not made: the host has no command '{name}'");
            return;
        }
        try
        {
            method.Invoke(activity, new object[] { parameter ?? string.Empty });
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            Log.Write($"host call '{name}' failed: {inner.GetType().Name}: {inner.Message}");
        }
    }

    private static MethodInfo? FindHostMethod(Type type, string name)
    {
        if (name.Length == 0) return null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!string.Equals(m.Name, name, StringComparison.Ordinal) || m.IsSpecialName || m.IsGenericMethodDefinition) continue;
            if (m.DeclaringType == typeof(object)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType == typeof(string) && !ps[0].IsOut && !ps[0].ParameterType.IsByRef) return m;
        }
        return null;
    }

    private static string Prefixed(string name, bool test) => test ? TestPrefix + name : name;

    /// <summary>The one live receiver in the loaded scenes; a call that needs it and finds none is abandoned.</summary>
    private static ClientIdeMessage? FindReceiver(string name)
    {
        var receiver = SceneObject.FindObjectOfType<ClientIdeMessage>();
        if (receiver is null) Log.Write($"host call '{name}' abandoned: no message receiver is loaded");
        return receiver;
    }
}
