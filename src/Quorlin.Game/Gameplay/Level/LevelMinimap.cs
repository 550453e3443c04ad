using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>The minimap of a drive on the farm: north up, 130 m across, with the truck's own marker kept unseen.</summary>
public static class LevelMinimap
{
    public static MinimapController Build()
    {
        var mapObj = new SceneObject("Minimap");
        var minimap = mapObj.AddComponent<MinimapController>();
        minimap.ViewSize = 130f;
        // North stays up, like the "N" on the ring.
        minimap.RotateWithTarget = false;
        return minimap;
    }

    /// <summary>The truck's marker: the map draws the player's arrow itself, so the marker only names the truck.</summary>
    public static MinimapMarker TruckMarker(SceneObject truck)
    {
        var m = GoalMarks.Marker(truck, Color.Rgb(240, 80, 60), "", 0);
        m.Visible = false;
        return m;
    }
}
