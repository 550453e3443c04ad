using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>A dialog made by <see cref="UiKit.Panel"/>: its body, the content area inside the border, and the title.</summary>
public sealed record DialogParts(RectTransform Body, RectTransform Content, Text Title);
