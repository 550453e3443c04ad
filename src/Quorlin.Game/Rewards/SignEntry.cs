using System.Numerics;
using Quorlin.Game.Audio;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The look of one sign-in card beyond its state children: a golden frame that breathes around today's card, and
/// the stamp that slams down when the card is signed.
/// </summary>
public sealed class SignEntry : Component
{
    /// <summary>The frame shown around today's card.</summary>
    public RectTransform? todayFrame;

    /// <summary>The stamp of the signed mark (inside child 5).</summary>
    public RectTransform? stamp;

    private Tween? breathing;

    public void Show(bool today, bool stampNow)
    {
        if (todayFrame != null)
        {
            todayFrame.SceneObject.SetActive(today);
            if (today && breathing is not { IsActive: true })
                breathing = todayFrame.DoScale(new Vector3(1.05f, 1.05f, 1), 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
        if (stampNow && stamp != null)
        {
            stamp.LocalScale = new Vector3(2.4f, 2.4f, 1);
            Tweens.Sequence(stamp)
                .Append(stamp.DoScale(new Vector3(0.9f, 0.9f, 1), 0.22f).SetEase(Ease.InQuad))
                .Append(stamp.DoScale(Vector3.One, 0.18f).SetEase(Ease.OutBack))
                .SetUpdate(true);
            BKMusic.PlaySound(RewardSounds.Stamp);
        }
    }
}
