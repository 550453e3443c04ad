using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The pieces of a gate dialog made by <see cref="GateDialog.Build"/>: the dialog, its message and its amount.</summary>
public sealed record GateDialogParts(DialogParts Dialog, Text Message, Text? Amount);
