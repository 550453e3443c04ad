using Quorlin.Platform;

namespace Quorlin.Game.Core;

/// <summary>The driving camera's views, in the order the camera key cycles them.</summary>
public enum CameraView
{
    /// <summary>Close behind the truck.</summary>
    Chase,

    /// <summary>Farther back and above, more of the road ahead.</summary>
    High,

    /// <summary>From the driver's seat, at the driver's eyes.</summary>
    Cab,

    /// <summary>Over the driver's shoulder, from behind and above the cab, the driver at the wheel under the glass roof.</summary>
    Driver,
}

/// <summary>
/// The chosen driving view, kept in the settings: the camera key of a drive cycles it and the settings' selector
/// sets it; every drive (the levels and the garage's free drives) starts in it and follows a change at once.
/// </summary>
public static class CameraChoice
{
    /// <summary>How many views there are.</summary>
    public const int Count = 4;

    /// <summary>The stored view (the chase view when none or an unknown one is stored); setting it saves.</summary>
    public static CameraView Stored
    {
        get
        {
            var v = Prefs.GetInt(PrefKeys.CameraView, 0);
            return v is >= 0 and < Count ? (CameraView)v : CameraView.Chase;
        }
        set
        {
            if (Prefs.GetInt(PrefKeys.CameraView, 0) == (int)value && Prefs.HasKey(PrefKeys.CameraView)) return;
            Prefs.SetInt(PrefKeys.CameraView, (int)value);
            Prefs.Save();
        }
    }

    /// <summary>The view after <paramref name="view"/> in the camera key's cycle.</summary>
    public static CameraView Next(CameraView view) => (CameraView)(((int)view + 1) % Count);
}
