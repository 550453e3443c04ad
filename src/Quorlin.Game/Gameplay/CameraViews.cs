using System.Numerics;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The driving camera's three views, cycled by the camera key ("Camera": C, or the gamepad's Y) while driving: the
/// chase view close behind the truck, a high view farther back and above that shows more of the road ahead, and the
/// view from the cab at the driver's eyes. The chosen view is kept in the settings and used in every level.
/// </summary>
public sealed class CameraViews : Component
{
    public enum View { Chase, High, Cab }

    public VehicleCamera? follow;

    /// <summary>The truck's driver, whose eyes the cab view looks from; without one the cab view sits over the cab.</summary>
    public Transform? driver;

    /// <summary>The chase view as the scene set it up (distance, height, pitch).</summary>
    public Vector3 chase = new(13f, 6.5f, 18f);

    /// <summary>The high view: farther back, higher, looking down more.</summary>
    public Vector3 high = new(17f, 12.5f, 34f);

    /// <summary>Downward tilt of the cab view, degrees.</summary>
    public float cabPitch = 6f;

    public View Current { get; private set; }

    /// <summary>The view stored in the settings (the chase view when none or an unknown one is).</summary>
    public static View Stored
    {
        get
        {
            var v = Prefs.GetInt(PrefKeys.CameraView, 0);
            return v is >= 0 and <= (int)View.Cab ? (View)v : View.Chase;
        }
    }

    protected override void Start() => Show(Stored);

    protected override void Update()
    {
        // Not under a card or the pause: the key is the driver's, not the menu's.
        if (Time.TimeScale <= 0 || !Input.GetButtonDown(Input.Camera)) return;
        Show((View)(((int)Current + 1) % 3));
        Prefs.SetInt(PrefKeys.CameraView, (int)Current);
        Prefs.Save();
    }

    /// <summary>Puts the camera in <paramref name="view"/> at once.</summary>
    public void Show(View view)
    {
        Current = view;
        if (follow is null) return;
        var cab = view == View.Cab;
        var v = view == View.High ? high : chase;
        follow.Distance = v.X;
        follow.Height = v.Y;
        follow.PitchAngle = cab ? cabPitch : v.Z;
        follow.MountPoint = CabEye();
        follow.Mounted = cab;
        follow.SnapToTarget();
    }

    /// <summary>
    /// The driver's eyes in the truck's frame: the seat's head height, a little in front of the face and in towards
    /// the cab's middle, so the windscreen's pillar beside the driver does not fill the view.
    /// </summary>
    private Vector3 CabEye()
    {
        if (driver is null) return new Vector3(0, 3f, 1f);
        var head = Content.World.DriverModel.Head(true) * driver.LocalScale.Y;
        var seat = driver.LocalPosition;
        return new Vector3(seat.X * 0.4f, seat.Y + head.Y + 0.12f, seat.Z + 0.3f);
    }
}
