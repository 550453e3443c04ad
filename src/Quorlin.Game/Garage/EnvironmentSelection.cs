using System.Globalization;
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>Holds the drive's level number and writes it to the log as the drive starts.</summary>
public sealed class EnvironmentSelection : Component
{
    public int levelNo;

    /// <summary>Start points of the ten drives, kept for scenes that place them by hand.</summary>
    public Vector3[] spawnPoints = new Vector3[10];

    /// <summary>Camera points of the ten drives, kept for scenes that place them by hand.</summary>
    public Vector3[] cameraPoints = new Vector3[10];

    protected override void Start() => Log.Write("level no " + levelNo.ToString(CultureInfo.InvariantCulture));

    public static bool IsEven(int n) => n % 2 == 0;
}
