using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>The cover of one nine-grid box: shown while the box is covered (state 0), gone once it is opened (1).</summary>
public sealed class GirdItem : Component
{
    public const float FlipSeconds = 0.2f;

    public int id;
    public int state;

    /// <summary>The cover picture.</summary>
    public SceneObject? box;

    public void UpdateState(int newState)
    {
        state = newState;
        InitItem();
    }

    public void InitItem()
    {
        if (box is null) return;
        if (state == 1) box.SetActive(false);
        else if (state == 0)
        {
            box.SetActive(true);
            box.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The cover turns edge-on like a lid flipping open, then is gone (real time).</summary>
    public void FlipOpen()
    {
        state = 1;
        if (box is null) return;
        var t = box.Transform;
        Tweens.Kill(t);
        t.DoScale(new Vector3(0f, 1.12f, 1f), FlipSeconds).SetEase(Ease.InQuad).SetUpdate(true)
            .OnComplete(() => box.SetActive(false));
    }
}
