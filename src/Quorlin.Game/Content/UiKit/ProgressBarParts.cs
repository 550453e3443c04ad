using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>A bar made by <see cref="UiKit.ProgressBar"/>: the slider that drives it, its fill graphic and its track.</summary>
public sealed record ProgressBarParts(Slider Slider, Image Fill, Image Track);
