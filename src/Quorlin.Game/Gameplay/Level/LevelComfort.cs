/*
 * Ties a level's animal comfort to its truck, loading show and animal kind, then gives the HUD bar
 * that same component to read.
 */
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>The animals' comfort on the way to the cages, with its bar on the HUD.</summary>
public static class LevelComfort
{
    public static AnimalComfort Build(VehicleController vehicle, TruckLoadShow load, AnimalKind kind, SceneObject hudCanvas)
    {
        var o = new SceneObject("AnimalComfort");
        var comfort = o.AddComponent<AnimalComfort>();
        comfort.vehicle = vehicle;
        comfort.load = load;
        comfort.kind = kind;
        comfort.voice = o.AddComponent<AudioSource>();
        var parts = TruckUi.BuildComfort(hudCanvas.Transform);
        // Added to the canvas rather than to the bar's own group, so each call puts one more bar
        // on that canvas.
        var bar = hudCanvas.AddComponent<ComfortBar>();
        bar.comfort = comfort;
        bar.group = parts.Group;
        bar.face = parts.Face;
        bar.fill = parts.Fill;
        bar.percent = parts.Percent;
        return comfort;
    }
}
