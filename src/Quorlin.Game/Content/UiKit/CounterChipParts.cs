using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>A counter chip made by <see cref="UiKit.CounterChip"/>: the chip, its value text and its "+" button (if asked for).</summary>
public sealed record CounterChipParts(RectTransform Root, Text Value, Button? Plus);
