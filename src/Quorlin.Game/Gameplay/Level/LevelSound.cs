/*
 * Wires up the audio objects of the truck scenes in two independent steps. Build makes the manager
 * that holds the tunes and cues, and Feedback makes the component that follows one drive, handing
 * it the vehicle, camera and shows it reacts to along with its own sources and dust renderers.
 * Both only assign fields; the components do the playing. The dust mesh is built once and kept in
 * a static field for later drives.
 */
using System.Numerics;
using Quorlin.Game.Audio;
using Quorlin.Game.Content.World;
using Quorlin.Game.I18n;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The sound of the truck scenes: their sound manager with its tunes and cues, and in a level the truck's
/// feedback (engine, tyres, knocks, the goal moments and the dust puffs).
/// </summary>
public static class LevelSound
{
    /// <summary>The truck scenes' sound manager with its two sources and five cues.</summary>
    public static SoundManager Build()
    {
        var o = new SceneObject("SoundManager");
        var sm = o.AddComponent<SoundManager>();
        sm.soundSource = o.AddComponent<AudioSource>();
        // Music gets a child object of its own, so the two sources sit on separate objects.
        sm.musicSource = new SceneObject("Music", o.Transform).AddComponent<AudioSource>();
        sm.button = TruckSounds.Click;
        sm.MainMenu = TruckSounds.MenuTune;
        sm.GamePlay = TruckSounds.DriveTune;
        sm.LevelComplete = TruckSounds.WinJingle;
        sm.LevelFail = TruckSounds.FailJingle;
        return sm;
    }

    /// <summary>Engine, tyre and knock sounds, the goal moments and the dust puffs.</summary>
    public static TruckFeedback Feedback(VehicleController vehicle, VehicleCamera follow, StageGuide guide, TruckLoadShow load,
        Quorlin_LevelEndFinalPosition end, AnimalKind kind, Text moment)
    {
        var o = new SceneObject("TruckFeedback");
        var fb = o.AddComponent<TruckFeedback>();
        fb.vehicle = vehicle;
        fb.follow = follow;
        fb.guide = guide;
        fb.load = load;
        // Read from the loading show here and now, so load.unload must already be set, as
        // LevelHerds.Build does.
        fb.unload = load.unload;
        fb.levelEnd = end;
        fb.kind = kind;
        fb.moment = moment;
        // The language is picked once, at this call; the order is loaded, delivered, parked.
        fb.momentTexts = new[]
        {
            LanguageManager.Pick("装好了！", "Loaded!"),
            LanguageManager.Pick("送到了！", "Delivered!"),
            LanguageManager.Pick("停好了！", "Parked!"),
        };
        // Gives each sound its own child object and source, so one can play without replacing
        // another's clip.
        AudioSource Source(string name, AudioClip? clip)
        {
            var s = new SceneObject(name, o.Transform).AddComponent<AudioSource>();
            s.Clip = clip;
            return s;
        }
        // Ordered from idle to high.
        fb.engine = new[] { Source("EngineIdle", DrivingSounds.EngineIdle), Source("EngineCruise", DrivingSounds.EngineCruise), Source("EngineHigh", DrivingSounds.EngineHigh) };
        fb.gravel = Source("Gravel", DrivingSounds.Gravel);
        fb.squeal = Source("Squeal", DrivingSounds.Squeal);
        // Starts with no clip, unlike its neighbours.
        fb.effects = Source("Effects", null);
        fb.celebration = Source("Celebration", DrivingSounds.Cheer);
        fb.scrape = Source("Scrape", DrivingSounds.Scrape);
        var puff = DustMesh;
        // Six separate renderers share one mesh, so each puff can be moved on its own.
        fb.dust = new MeshRenderer[6];
        for (var i = 0; i < fb.dust.Length; i++)
        {
            var d = new SceneObject("Dust", o.Transform).AddComponent<MeshRenderer>();
            d.Mesh = puff;
            d.Transparent = true;
            d.Unlit = true;
            fb.dust[i] = d;
        }
        return fb;
    }

    private static Mesh? dustMesh;

    private static Mesh DustMesh
    {
        get
        {
            // Later calls return the same mesh, so altering it would alter every puff.
            if (dustMesh != null) return dustMesh;
            var b = new MeshBuilder();
            var c = Color.Rgb(214, 190, 150);
            // Three overlapping balls make a lumpy cloud reaching 0.95 to either side in X (0.5 +
            // 0.45 and 0.45 + 0.5), with the side lobes tinted slightly darker and lighter.
            b.Sphere(Vector3.Zero, 0.6f, c, 3, 6);
            b.Sphere(new Vector3(0.5f, 0.15f, 0.2f), 0.45f, c * 0.95f, 3, 6);
            b.Sphere(new Vector3(-0.45f, 0.1f, -0.25f), 0.5f, c * 1.05f, 3, 6);
            return dustMesh = b.Build();
        }
    }
}
