/*
 * Hops the waiting box on a timer until SummaGiftPanel.Taken is set; Celebrate, when called, pops
 * the items in turn, and both motions ignore the time scale.
 */
using System.Numerics;
using Quorlin.Game.Audio;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>The gift's own motion: the big box hops now and then while it waits; taken, the items bounce one by one.</summary>
#pragma warning disable CA1051 // configured names
public sealed class GiftShow : Component
{
    public RectTransform? box;
    public List<RectTransform> items = new();

    private float clock;

    protected override void Update()
    {
        if (box is null || SummaGiftPanel.Taken) return;
        clock += Time.UnscaledDeltaTime;
        if (clock < 2.2f) return;
        clock = 0;
        // Both heights are read while the sequence is built, before the box moves, so the second
        // move returns it to its resting height.
        Tweens.Sequence(box)
            .Append(box.DoLocalMoveY(box.LocalPosition.Y + 30, 0.16f).SetEase(Ease.OutQuad))
            .Append(box.DoLocalMoveY(box.LocalPosition.Y, 0.4f).SetEase(Ease.OutBounce))
            .SetUpdate(true);
    }

    public void Celebrate()
    {
        for (var i = 0; i < items.Count; i++)
        {
            var t = items[i];
            t.LocalScale = Vector3.One;
            // Starts overlap: item 3 waits 0.24 s, while item 0 is still in its 0.45 s bounce.
            Tweens.Sequence(t)
                .AppendInterval(i * 0.08f)
                .Append(t.DoScale(1.25f, 0.15f).SetEase(Ease.OutQuad))
                .Append(t.DoScale(1f, 0.3f).SetEase(Ease.OutBack))
                .SetUpdate(true);
        }
        BKMusic.PlaySound(RewardSounds.Coins);
    }
}
#pragma warning restore CA1051
