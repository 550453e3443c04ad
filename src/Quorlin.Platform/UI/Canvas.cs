namespace Quorlin.Platform;

/// <summary>A screen-overlay canvas: the root of a UI tree. Canvases draw in sort order, later siblings on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    protected internal override void Awake() => SceneObject.Runtime.UI.AddCanvas(this);

    protected internal override void OnDestroy() => SceneObject.Runtime.UI.RemoveCanvas(this);
}
