using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The chase camera of a drive on the farm: 13 m behind and 6.5 m over the truck, a 58° view reaching 300 m. How
/// quickly it follows is the drive's own (<see cref="Tuning"/>).
/// </summary>
public static class LevelCamera
{
    /// <summary>How sharply the camera follows the truck's place and turns with its heading.</summary>
    public sealed record Tuning(float FollowSharpness, float RotationSharpness)
    {
        /// <summary>The truck levels: close on the truck's heels.</summary>
        public static readonly Tuning Level = new(9f, 7f);

        /// <summary>The free drives: a softer, slower swing.</summary>
        public static readonly Tuning FreeDrive = new(6f, 3.5f);
    }

    /// <summary>The "Main Camera" with its chase component, following <paramref name="target"/> when there is one yet.</summary>
    public static VehicleCamera Build(Tuning tuning, Transform? target = null, Color? sky = null, float? pitch = null)
    {
        var camObj = new SceneObject("Main Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 58f;
        cam.Far = 300f;
        // The sky behind the far hills is the fog's colour, so the distance fades into it.
        if (sky is { } clear) cam.ClearColor = clear;
        var follow = camObj.AddComponent<VehicleCamera>();
        if (target != null) follow.Target = target;
        follow.Distance = 13f;
        follow.Height = 6.5f;
        if (pitch is { } p) follow.PitchAngle = p;
        follow.FollowSharpness = tuning.FollowSharpness;
        follow.RotationSharpness = tuning.RotationSharpness;
        return follow;
    }

    /// <summary>
    /// The views the player switches between on the drive's camera: the chase set above, the high view, and the two
    /// placed by the driver of <paramref name="truck"/> (or of the truck a spawner hands over later, <see cref="CameraViews.Ride"/>).
    /// </summary>
    public static CameraViews Views(VehicleCamera follow, Transform? truck)
    {
        var views = follow.SceneObject.AddComponent<CameraViews>();
        views.follow = follow;
        views.driver = truck?.Find("Driver");
        return views;
    }
}
