using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.UI;

/// <summary>
/// The attention wobble of an ad button: it tilts to 20 degrees and back, linearly, for as long as it lives
/// (real time, so it keeps moving during a pause).
/// </summary>
public sealed class AdBtnAnime : Component
{
    public float fadeTime = 1.0f;

    protected override void Start()
    {
        Tweens.Sequence(Transform)
            .Append(Transform.DoLocalRotate(new Vector3(0, 0, 20), fadeTime).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true);
    }
}
