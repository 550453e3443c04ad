namespace Quorlin.Game.Content.World;

/// <summary>The farm animals the truck carries.</summary>
public enum AnimalKind
{
    Cow,
    Sheep,
    Pig,
    Horse,
    Chicken,
}
