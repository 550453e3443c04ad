using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// What the main menu's feature buttons open, and the buttons a feature adds to the menu itself. The features above
/// the frame fill it in when they are installed, so the menu names none of their panels.
/// </summary>
public static class MenuFeatures
{
    public const string Sign = "signBtn";
    public const string Wheel = "turnBtn";
    public const string Grid = "girdBtn";
    public const string Shop = "shopBtn";
    public const string LuckyDraw = "luckyBtn";
    public const string GiftPack = "giftBtn";

    private static readonly Dictionary<string, Action> Opens = new();
    private static readonly List<Action<Transform>> Buttons = new();
    private static readonly Dictionary<string, Func<bool>> Spent = new();

    /// <summary>Sets what pressing the menu's button <paramref name="button"/> opens.</summary>
    public static void SetOpen(string button, Action open) => Opens[button] = open;

    /// <summary>Sets how to tell that what the button <paramref name="button"/> offers is used up (a one-time gift taken).</summary>
    public static void SetSpent(string button, Func<bool> spent) => Spent[button] = spent;

    /// <summary>True when the feature behind <paramref name="button"/> said what it offers is used up.</summary>
    internal static bool IsSpent(string button) => Spent.TryGetValue(button, out var spent) && spent();

    /// <summary>Adds a button of a feature's own to the menu's form, built with the menu.</summary>
    public static void AddButton(Action<Transform> build) => Buttons.Add(build);

    /// <summary>Opens what the button <paramref name="button"/> stands for, if a feature said what.</summary>
    internal static void Press(string button)
    {
        if (Opens.TryGetValue(button, out var open)) open();
    }

    internal static void BuildButtons(Transform form)
    {
        foreach (var b in Buttons) b(form);
    }
}
