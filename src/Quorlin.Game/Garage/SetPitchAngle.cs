using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>Sets the chase camera's pitch as the scene is made.</summary>
public sealed class SetPitchAngle : Component
{
    /// <summary>Degrees the camera looks down at the vehicle.</summary>
    public float setPitchAngleToVehicle = 18f;

    public SceneObject? cameraScript;

    protected override void Awake()
    {
        var cam = cameraScript?.GetComponent<VehicleCamera>();
        if (cam != null) cam.PitchAngle = setPitchAngleToVehicle;
    }
}
