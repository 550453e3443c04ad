using System.Numerics;

namespace Quorlin.Platform;

/// <summary>A rectangle of a texture with a pivot, drawn by images.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, UiRect? rect = null, Vector2? pivot = null, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new UiRect(Vector2.Zero, new Vector2(texture.Width, texture.Height));
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }

    /// <summary>The rectangle in texture pixels (origin upper left).</summary>
    public UiRect Rect { get; }

    public Vector2 Pivot { get; }

    public string Name { get; set; }

    public static Sprite Create(Texture2D texture) => new(texture);
}
