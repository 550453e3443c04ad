using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>Insets a form left and right by the host's safe-area size, flush at the top and bottom.</summary>
public sealed class AdaptScreen : Component
{
    public RectTransform? formTransForm;

    /// <summary>The last inset applied.</summary>
    public int width = 100;

    protected override void Start() => ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => Apply(ch));

    private void Apply(ChannelObj ch)
    {
        width = ch.safeSize;
        if (formTransForm is null || formTransForm.SceneObject.IsDestroyed) return;
        InsetSides(formTransForm, ch.safeSize);
    }

    /// <summary>Insets <paramref name="form"/> by <paramref name="safe"/> on the left and right, flush at the top and bottom.</summary>
    public static void InsetSides(RectTransform form, int safe)
    {
        form.OffsetMax = new Vector2(-safe, 0);
        form.OffsetMin = new Vector2(safe, 0);
    }
}
