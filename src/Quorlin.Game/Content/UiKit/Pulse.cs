using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>A gentle breathing of an element (the play button's frame), in real time, for as long as it lives.</summary>
public sealed class Pulse : Component
{
    public float Scale = 1.06f;

    public float Seconds = 0.8f;

    protected override void Start() =>
        Transform.DoScale(new Vector3(Scale, Scale, 1), Seconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
}
