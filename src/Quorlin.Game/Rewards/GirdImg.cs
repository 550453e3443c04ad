using System.Numerics;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>The prize picture under one nine-grid cover: grows into view over a second (real time) once opened.</summary>
public sealed class GirdImg : Component
{
    public const float GrowSeconds = 1f;

    public int id;

    /// <summary>1 coins, 2 brawns.</summary>
    public int type = 1;

    public int state;

    public Image? reward;

    public void InitItem()
    {
        reward = GetComponent<Image>();
        if (reward is null) return;
        var panel = UIManager.Instance.GetPanel<GirdPanel>();
        if (panel != null) reward.Sprite = panel.GetImg(type);
        reward.Transform.LocalScale = Vector3.Zero;
        // A box opened on an earlier visit grows in again each time the panel is initialised.
        if (state == 1) ShowImg();
    }

    public void ShowImg()
    {
        // Looks the picture up here too, in case InitItem has not run.
        reward ??= GetComponent<Image>();
        if (reward is null) return;
        var img = reward;
        img.Transform.DoScale(Vector3.One, GrowSeconds).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(img.SetNativeSize);
    }
}
