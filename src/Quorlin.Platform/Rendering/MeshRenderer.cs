namespace Quorlin.Platform;

/// <summary>Draws a mesh at its object's world placement, multiplied by <see cref="Tint"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>Transparent things (water, glass) draw after everything opaque.</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// The ground everything else stands on: drawn after the other opaque meshes, so whatever covers it hides its
    /// pixels before they are shaded, and it loses every depth tie against them.
    /// </summary>
    public bool Background { get; set; }

    /// <summary>Unlit meshes ignore the light (markers, sky).</summary>
    public bool Unlit { get; set; }
}
