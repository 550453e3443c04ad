namespace Quorlin.Game.Gameplay;

/// <summary>Why a level was lost, as the lost panel tells the player.</summary>
public enum LostReason
{
    /// <summary>The countdown ran out before the truck was parked.</summary>
    TimeUp,

    /// <summary>The truck drove into the water.</summary>
    Water,
}
