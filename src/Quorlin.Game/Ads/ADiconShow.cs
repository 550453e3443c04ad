using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// Marks an ad icon: every object carrying it is shown or hidden by <see cref="ADbuttonshow"/> as the channel's
/// <c>showAdIcon</c> says.
/// </summary>
#pragma warning disable IDE1006 // the component keeps its established name
public sealed class ADiconShow : Component
{
}
#pragma warning restore IDE1006
