using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.UI;

/// <summary>
/// Press feedback: the button grows by <see cref="Rate"/> while the pointer is over it or pressing it and bounces
/// back when it leaves or lets go. Real time, so buttons still answer during a pause.
/// </summary>
public sealed class ButtonAnime : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public float Rate = 1.15f;

    public float btnTime = 0.25f;

    /// <summary>The local scale when the component started.</summary>
    public Vector3 BaseScale = Vector3.One;

    private Tween? running;
    private bool started;

    protected override void Start()
    {
        BaseScale = Transform.LocalScale;
        started = true;
    }

    public void OnPointerEnter(PointerEventData e) => ScaleTo(BaseScale * Rate);

    public void OnPointerDown(PointerEventData e) => ScaleTo(BaseScale * Rate);

    public void OnPointerExit(PointerEventData e) => ScaleTo(BaseScale);

    public void OnPointerUp(PointerEventData e) => ScaleTo(BaseScale);

    private void ScaleTo(Vector3 scale)
    {
        if (!started) return;
        running?.Kill();
        running = Transform.DoScale(scale, btnTime).SetEase(Ease.OutBounce).SetUpdate(true);
    }
}
