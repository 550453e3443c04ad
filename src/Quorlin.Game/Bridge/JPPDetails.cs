using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// The policy text view of the privacy scene: asks the host for the text, shows it ("-1" keeps the previous text)
/// and scrolls to the top.
/// </summary>
public sealed class JPPDetails : Component
{
    /// <summary>The host's answer meaning "no text".</summary>
    public const string NoText = "-1";

    public Text? contetText;
    public SceneObject? View;
    public ScrollView? scrollView;

    public void show() => ClientIdeSystem.Control(ClientIde.YsclVal, (string text) => OnText(text));

    public void hide() => View?.SetActive(false);

    private void OnText(string text)
    {
        if (text != NoText && contetText is { IsDestroyed: false }) contetText.Content = text ?? string.Empty;
        if (View is { IsDestroyed: false }) View.SetActive(true);
        if (scrollView is { IsDestroyed: false }) scrollView.VerticalNormalizedPosition = 1f;
    }
}
