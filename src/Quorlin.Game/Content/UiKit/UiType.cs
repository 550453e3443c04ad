namespace Quorlin.Game.Content.UiKit;

/// <summary>The type scale, in canvas units (the canvas is 1080 high). Texts shrink to fit their boxes when needed.</summary>
public static class UiType
{
    /// <summary>Big banners: "You win!".</summary>
    public const float Display = 96;

    /// <summary>Dialog titles on their ribbon.</summary>
    public const float Title = 60;

    /// <summary>Labels of big buttons.</summary>
    public const float Button = 48;

    /// <summary>Headings inside a dialog.</summary>
    public const float Heading = 44;

    /// <summary>Running text.</summary>
    public const float Body = 36;

    /// <summary>Counter values (coins, brawns).</summary>
    public const float Counter = 42;

    /// <summary>Captions under icons, small print.</summary>
    public const float Caption = 28;

    /// <summary>The smallest size a fitted text may shrink to.</summary>
    public const float Min = 18;
}
