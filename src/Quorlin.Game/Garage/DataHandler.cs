using System.Globalization;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// A run-long helper of the garage scenes: the first one made stays across scene loads, any later one removes
/// itself at once. Every frame it writes the position of its own carousel marker (which never moves) to the log.
/// </summary>
public sealed class DataHandler : Component
{
    public static DataHandler? instance;

    private SceneObject? truckSelection;

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        truckSelection = new SceneObject("CarouselMarker", Transform);
    }

    protected override void Update()
    {
        if (truckSelection is null) return;
        var p = truckSelection.Transform.LocalPosition;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"carousel position {p.X:0.##} {p.Y:0.##} {p.Z:0.##}"));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void Reset() => instance = null;
}
