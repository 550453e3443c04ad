namespace Quorlin.Platform;

/// <summary>Clips its children to its rectangle, for drawing and for pointer hits.</summary>
public sealed class RectMask : Component
{
}
