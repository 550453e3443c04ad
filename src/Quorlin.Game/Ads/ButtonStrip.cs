using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// Lines up the shown children of its object, <see cref="Step"/> apart, so a button the channel hides leaves no gap:
/// a row is centred on the object, a column runs down from its top. Re-arranges only when a child's shown state changes.
/// </summary>
public sealed class ButtonStrip : Component
{
    public float Step = 160;
    public bool Vertical;

    private readonly List<RectTransform> shown = new();
    private int lastMask = -1;

    protected override void LateUpdate()
    {
        var mask = 0;
        var t = Transform;
        for (var i = 0; i < t.ChildCount && i < 31; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) mask |= 1 << i;
        if (mask == lastMask) return;
        lastMask = mask;
        shown.Clear();
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.SceneObject.ActiveSelf && c is RectTransform rt) shown.Add(rt);
        }
        var start = Vertical ? 0f : -(shown.Count - 1) * Step * 0.5f;
        for (var i = 0; i < shown.Count; i++)
        {
            var rt = shown[i];
            rt.AnchoredPosition = Vertical ? new Vector2(rt.AnchoredPosition.X, -(start + i * Step)) : new Vector2(start + i * Step, rt.AnchoredPosition.Y);
        }
    }
}
