namespace Quorlin.Platform;

/// <summary>A perspective or orthographic camera; the first active main camera films the 3D pass.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 600f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color ClearColor { get; set; } = Color.Rgb(150, 205, 240);

    public bool IsMain { get; set; } = true;

    /// <summary>Extra offset added by screen shakes; the renderer applies it on top of the transform.</summary>
    public System.Numerics.Vector3 ShakeOffset { get; set; }

    public static Camera? Main
    {
        get
        {
            var list = Runtime.Current.AllComponents;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Camera { IsMain: true } c && c.IsActiveAndEnabled) return c;
            return null;
        }
    }
}
