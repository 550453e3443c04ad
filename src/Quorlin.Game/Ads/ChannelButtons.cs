using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>Small helpers the channel-driven ad buttons share.</summary>
internal static class ChannelButtons
{
    /// <summary>Shows or hides the object of <paramref name="c"/>; a missing one is skipped.</summary>
    public static void Show(Component? c, bool show)
    {
        if (c is { IsDestroyed: false }) c.SceneObject.SetActive(show);
    }

    public static void Show(SceneObject? o, bool show)
    {
        if (o is { IsDestroyed: false }) o.SetActive(show);
    }

    /// <summary>Asks for the channel record; the answer reaches <paramref name="apply"/> only while the asker lives.</summary>
    public static void Request(Component asker, Action<ChannelObj> apply) =>
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) =>
        {
            if (!asker.IsDestroyed) apply(ch);
        });

    /// <summary>
    /// Asks for the channel record on behalf of one of several like objects; the answer shows or hides every
    /// <typeparamref name="T"/> of the loaded scenes (hidden ones included) as <paramref name="flag"/> says.
    /// </summary>
    public static void RequestForAll<T>(Component asker, Func<ChannelObj, bool> flag, Action<T, bool> show) where T : Component =>
        Request(asker, ch =>
        {
            var value = flag(ch);
            foreach (var c in SceneObject.FindObjectsOfType<T>(includeInactive: true)) show(c, value);
        });

    /// <summary>The service e-mail line: the label of the current language directly followed by the address.</summary>
    public static void SetMail(Text? text, string englishLabel, ChannelObj ch)
    {
        if (text is not { IsDestroyed: false }) return;
        text.SceneObject.SetActive(ch.showMail);
        text.Content = I18n.LanguageManager.Pick("客服邮箱:", englishLabel) + ch.mail;
    }
}
