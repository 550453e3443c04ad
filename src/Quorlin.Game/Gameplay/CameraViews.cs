using System.Numerics;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The driving camera's four views, cycled by the camera key ("Camera": C, or the gamepad's Y) while driving: the
/// chase view close behind the truck, a high view farther back and above that shows more of the road ahead, the view
/// from the cab at the driver's eyes, and the view over the driver's shoulder, from behind and above the cab: the
/// driver sits at the wheel under the cab's glass roof, in the outfit and wearable from the wardrobe, and the road runs
/// on ahead. The chosen view is kept in the settings (<see cref="CameraChoice"/>) and used in every drive, the levels
/// and the garage's free drives; a choice made on the settings panel during a drive takes over at once.
/// </summary>
public sealed class CameraViews : Component
{
    public VehicleCamera? follow;

    /// <summary>The level's guide, whose arrow over the truck moves ahead of the nose in the driver view; none in the free drives.</summary>
    public StageGuide? guide;

    /// <summary>The truck's driver, whom the cab and driver views are placed by; without one they sit over the cab.</summary>
    public Transform? driver;

    /// <summary>The chase view as the scene set the camera up (distance, height, pitch), taken at the first view shown.</summary>
    public Vector3 chase = new(13f, 6.5f, 18f);

    /// <summary>The high view: farther back, higher, looking down more.</summary>
    public Vector3 high = new(17f, 12.5f, 34f);

    /// <summary>Downward tilt of the cab view, degrees.</summary>
    public float cabPitch = 6f;

    /// <summary>
    /// Where the driver view stands from the driver's head: metres in towards the cab's middle, up and back; it looks
    /// ahead <see cref="driverPitch"/> degrees down, over the driver's shoulder and through the cab's glass roof.
    /// </summary>
    public Vector3 driverOffset = new(0.15f, 2.25f, 1.95f);

    public float driverPitch = 30f;

    /// <summary>Metres ahead of the truck's nose that the guide's arrow leads from in the driver view.</summary>
    public float arrowAhead = 9f;

    public CameraView Current { get; private set; }

    private bool chaseTaken;

    protected override void Start() => Show(CameraChoice.Stored);

    protected override void Update()
    {
        // The settings' selector may have changed the stored view while this drive went on.
        if (CameraChoice.Stored != Current) Show(CameraChoice.Stored);
        // Not under a card or the pause: the key is the driver's, not the menu's.
        if (Time.TimeScale <= 0 || !Input.GetButtonDown(Input.Camera)) return;
        Show(CameraChoice.Next(Current));
        CameraChoice.Stored = Current;
    }

    /// <summary>Follows the driver of a truck spawned after the scene was made, in the view of now.</summary>
    public void Ride(Transform truck)
    {
        driver = truck.Find("Driver");
        Show(Current);
    }

    /// <summary>Puts the camera in <paramref name="view"/> at once (the stored choice wins at the next frame).</summary>
    private void Show(CameraView view)
    {
        Current = view;
        if (follow is null) return;
        if (!chaseTaken)
        {
            // What the scene's set-up (its pitch component included, which wakes before anything starts) left.
            chase = new Vector3(follow.Distance, follow.Height, follow.PitchAngle);
            chaseTaken = true;
        }
        var v = view == CameraView.High ? high : chase;
        follow.Distance = v.X;
        follow.Height = v.Y;
        follow.PitchAngle = view switch { CameraView.Cab => cabPitch, CameraView.Driver => driverPitch, _ => v.Z };
        follow.MountPoint = view == CameraView.Driver ? OverShoulder() : CabEye();
        follow.Mounted = view is CameraView.Cab or CameraView.Driver;
        follow.SnapToTarget();
        // Close over the cab the arrow would hang in front of the camera: it leads from the road ahead instead.
        if (guide != null) guide.arrowOffset = view == CameraView.Driver ? AheadOfNose() : StageGuide.OverTruck;
    }

    /// <summary>
    /// Where the guide's arrow hovers in the driver view: over the road, <see cref="arrowAhead"/> metres ahead of the
    /// nose and low enough under the camera to show below the HUD's top line on every truck.
    /// </summary>
    private Vector3 AheadOfNose()
    {
        var halfLength = driver?.Parent?.SceneObject.GetComponent<BoxCollider>() is { } box ? box.Size.Z / 2 : 4f;
        return new Vector3(0, MathF.Max(OverShoulder().Y - 3.3f, 1.2f), halfLength + arrowAhead);
    }

    /// <summary>The centre of the seated driver's head in the truck's frame.</summary>
    private Vector3 Head() =>
        driver!.LocalPosition + Content.World.DriverModel.Head(true) * driver.LocalScale.Y;

    /// <summary>
    /// The driver's eyes in the truck's frame: the seat's head height, a little in front of the face and in towards
    /// the cab's middle, so the windscreen's pillar beside the driver does not fill the view.
    /// </summary>
    private Vector3 CabEye()
    {
        if (driver is null) return new Vector3(0, 3f, 1f);
        var head = Head();
        return new Vector3(driver.LocalPosition.X * 0.4f, head.Y + 0.12f, head.Z + 0.3f);
    }

    /// <summary>
    /// Behind and above the driver's head, a little in towards the cab's middle, looking ahead and down: the driver
    /// sits at the wheel in the lower middle of the picture, under the glass roof, and the road runs on ahead.
    /// </summary>
    private Vector3 OverShoulder()
    {
        if (driver is null) return new Vector3(0, 4.5f, 0.5f);
        var head = Head();
        var inwards = head.X < 0 ? driverOffset.X : -driverOffset.X;
        return new Vector3(head.X + inwards, head.Y + driverOffset.Y, head.Z - driverOffset.Z);
    }
}
