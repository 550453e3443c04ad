using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>
/// The three layers every panel resource has: the root (named after the panel class, with the panel component and
/// its canvas group), the first child (the backdrop, whose canvas group the panel fades) and the form (stretched over
/// the screen; the show and hide animations move and scale it; lay the dialog out inside it).
/// </summary>
public sealed record PanelScaffold<T>(T Panel, SceneObject Root, Image Backdrop, RectTransform Form) where T : BasePanel;
