namespace Quorlin.Platform;

/// <summary>A drawable UI element with a colour; a raycast target takes pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour multiplied by the alpha of every canvas group above, including press tints.</summary>
    public float EffectiveAlpha()
    {
        var a = Color.A;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled) a *= g.Alpha;
        }
        return a;
    }

    /// <summary>Multiplier set by a button's press tint.</summary>
    public Color Tint { get; set; } = Color.White;
}
