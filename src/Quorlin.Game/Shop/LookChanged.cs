using Quorlin.Game.Content.World;

namespace Quorlin.Game.Shop;

/// <summary>What the shops do after a new choice is put in use: the trucks on show put it on.</summary>
internal static class LookChanged
{
    public static void Tell() => ParkedTruck.RedressAll();
}
