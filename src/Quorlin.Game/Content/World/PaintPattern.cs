namespace Quorlin.Game.Content.World;

/// <summary>What a truck paint draws over its body colour on the painted panels of a truck.</summary>
public enum PaintPattern
{
    /// <summary>The body colour alone, with the trim on the roof.</summary>
    Plain,

    /// <summary>A broad band along the sides and across the front, with a thin pinstripe above it.</summary>
    Stripe,

    /// <summary>The lower part of every panel in the trim colour.</summary>
    TwoTone,

    /// <summary>A band of two rows of squares in trim and accent, like a chequered flag.</summary>
    Checker,

    /// <summary>Polka dots in the trim colour on the sides.</summary>
    Dots,

    /// <summary>A row of flame tongues licking back from the front edge, trim with accent tips.</summary>
    Flames,
}
