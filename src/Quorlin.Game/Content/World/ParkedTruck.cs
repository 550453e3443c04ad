using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>Marks a truck that stands to be looked at (the menu's farm), so it can put on a newly chosen look at once.</summary>
public sealed class ParkedTruck : Component
{
    /// <summary>Puts the look in use on every parked truck of the scene.</summary>
    public static void RedressAll()
    {
        var look = TruckLook.Current();
        foreach (var t in SceneObject.FindObjectsOfType<ParkedTruck>()) TruckModel.Redress(t.SceneObject, look);
    }
}
