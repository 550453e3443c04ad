using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>A mask view the host lifts with "abMask"; it is also hidden as soon as the component starts.</summary>
#pragma warning disable IDE1006 // configured names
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
#pragma warning restore IDE1006
