/*
 * Spawn builds a short-lived UI object beside the given rectangle, starts its tweens and returns
 * without waiting for them. The tweens and the RealTimeDespawn timer share Seconds and run on
 * unscaled time, so the burst also plays while the game is paused.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>A burst for a prize won or a bag caught: a golden ring that widens and fades, and a few coins flung out (real time).</summary>
public static class CoinBurst
{
    public const float Seconds = 0.45f;

    public static void Spawn(RectTransform at)
    {
        var parent = at.Parent;
        if (parent is null) return;
        var root = SceneObject.CreateUI("CoinBurst", parent);
        var rt = root.RectTransform!;
        rt.Set(at.AnchorMin, at.AnchorMax, new Vector2(0.5f, 0.5f), at.AnchoredPosition, new Vector2(160, 160));
        var ring = UiKit.Shape(root.Transform, "Ring", UiPalette.Yellow.WithAlpha(0.25f), 0, UiPalette.Yellow, 10);
        ring.Ellipse = true;
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        ring.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        ring.Transform.DoScale(1.6f, Seconds).SetEase(Ease.OutQuad).SetUpdate(true);
        ring.DoFade(0f, Seconds).SetUpdate(true);
        for (var k = 0; k < 5; k++)
        {
            var coin = UiKit.Icon(root.Transform, "Coin" + k, UiIcons.Coin, 56);
            // Five steps of 1.2566 rad (about 72 degrees) spread the coins evenly round a circle,
            // and 0.3 turns the whole set. For k = 1 the angle is 1.5566, so that coin flies
            // almost straight up, to about (2, 130).
            var dir = new Vector2(MathF.Cos(k * 1.2566f + 0.3f), MathF.Sin(k * 1.2566f + 0.3f));
            coin.Transform.DoLocalMove(new Vector3(dir * 130, 0), Seconds).SetEase(Ease.OutQuad).SetUpdate(true);
            coin.DoFade(0f, Seconds).SetEase(Ease.InQuad).SetUpdate(true);
        }
        root.AddComponent<RealTimeDespawn>().seconds = Seconds;
    }
}
