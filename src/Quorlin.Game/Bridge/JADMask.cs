using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>A mask view the host lifts with "abMask"; it is also hidden as soon as the component starts.</summary>
public sealed class JADMask : Component
{
    public SceneObject? View;

    protected override void Start() => Hide();

    /// <summary>Hides the mask; <paramref name="val"/> is not used.</summary>
    public void Show(string val) => Hide();

    private void Hide()
    {
        if (View is { IsDestroyed: false }) View.SetActive(false);
    }
}
