namespace Quorlin.Platform;

/// <summary>
/// The UI element the minimap is drawn into: its rect is the map. The renderer reads <see cref="Controller"/> for the
/// centre, rotation and scale and draws the controller's markers, the followed target as an arrow in the middle.
/// </summary>
public sealed class MinimapView : Graphic
{
    /// <summary>The map to draw; when empty the first active controller of the scene is drawn.</summary>
    public MinimapController? Controller { get; set; }

    /// <summary>The controller to draw this frame: <see cref="Controller"/>, or the scene's first active one.</summary>
    public MinimapController? ResolveController() =>
        Controller is { IsDestroyed: false } c ? c : SceneObject.FindObjectOfType<MinimapController>();

    /// <summary>The ground colour behind the markers (<see cref="Graphic.Color"/> tints the whole view).</summary>
    public Color BackgroundColor { get; set; } = Color.Rgb(120, 170, 90);

    public Color BorderColor { get; set; } = Color.Rgb(70, 55, 40);

    public float BorderWidth { get; set; } = 4f;

    /// <summary>Colour of the arrow for the followed target.</summary>
    public Color TargetColor { get; set; } = Color.Rgb(240, 80, 60);

    /// <summary>Size of the target arrow in UI pixels.</summary>
    public float TargetSize { get; set; } = 30f;

    /// <summary>Drawn as a disc instead of a square.</summary>
    public bool Circular { get; set; } = true;
}
