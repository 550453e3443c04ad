using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// Marks an ad icon: every object carrying it is shown or hidden by <see cref="ADbuttonshow"/> as the channel's
/// <c>showAdIcon</c> says.
/// </summary>
public sealed class ADiconShow : Component
{
}
