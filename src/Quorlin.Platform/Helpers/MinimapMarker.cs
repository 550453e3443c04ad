namespace Quorlin.Platform;

/// <summary>A dot (with an optional label) for its object on the minimap.</summary>
public sealed class MinimapMarker : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Diameter on the map in UI pixels.</summary>
    public float Size { get; set; } = 18f;

    public string Label { get; set; } = "";

    public bool Visible { get; set; } = true;

    /// <summary>Drawn as an arrow turned with the object's heading instead of a dot.</summary>
    public bool ShowHeading { get; set; }

    /// <summary>The marker's shape.</summary>
    public MinimapIcon Icon { get; set; }

    /// <summary>When the object is off the map, the marker stays on the map's rim with a pointer towards it.</summary>
    public bool PinToRim { get; set; }
}
