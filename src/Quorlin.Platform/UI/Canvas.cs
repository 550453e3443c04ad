namespace Quorlin.Platform;

/// <summary>A screen-overlay canvas: the root of a UI tree. Canvases draw in sort order, later siblings on top.</summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    /// <summary>Higher orders draw (and take the pointer) in front; equal orders keep their creation order.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            // Usually set right after AddComponent, when the canvas has already been registered: re-sort then.
            if (Awoken && !IsDestroyed) SceneObject.Runtime.UI.SortCanvases();
        }
    }

    protected internal override void Awake() => SceneObject.Runtime.UI.AddCanvas(this);

    protected internal override void OnDestroy() => SceneObject.Runtime.UI.RemoveCanvas(this);
}
