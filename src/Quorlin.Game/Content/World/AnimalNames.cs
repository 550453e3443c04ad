/*
 * Picks the English and Chinese plurals as one pair; a kind without its own arm reads as chickens
 * in both languages.
 */
namespace Quorlin.Game.Content.World;

/// <summary>The animals' names in the HUD's sentences.</summary>
public static class AnimalNames
{
    public static (string English, string Chinese) Plural(AnimalKind kind) => kind switch
    {
        AnimalKind.Cow => ("cows", "奶牛"),
        AnimalKind.Sheep => ("sheep", "绵羊"),
        AnimalKind.Pig => ("pigs", "小猪"),
        AnimalKind.Horse => ("horses", "马儿"),
        _ => ("chickens", "小鸡"),
    };
}
