namespace Quorlin.Platform;

/// <summary>
/// Creates a vehicle from <see cref="Prefab"/> at <see cref="SpawnPoint"/> (its position and yaw; the spawner's own
/// transform when no point is set). A new spawn replaces the previous vehicle unless <see cref="KeepPrevious"/> is set.
/// A <see cref="FollowCamera"/>, when given, is pointed at the new vehicle.
/// </summary>
public sealed class VehicleSpawner : Component
{
    public Prefab? Prefab { get; set; }

    public Transform? SpawnPoint { get; set; }

    /// <summary>The vehicle made by the last <see cref="Spawn"/>, while it exists.</summary>
    public SceneObject? Spawned { get; private set; }

    public bool SpawnOnStart { get; set; }

    public bool KeepPrevious { get; set; }

    public VehicleCamera? FollowCamera { get; set; }

    /// <summary>Raised after each spawn with the new vehicle.</summary>
    public event Action<SceneObject>? VehicleSpawned;

    public SceneObject? Spawn()
    {
        if (Prefab is null)
        {
            Log.Write($"{Name}: no vehicle prefab to spawn.");
            return null;
        }
        if (!KeepPrevious && Spawned is { IsDestroyed: false } old) SceneObject.Destroy(old);
        var point = SpawnPoint ?? Transform;
        var obj = Resources.Instantiate(Prefab);
        obj.Transform.Position = point.Position;
        PhysicsWorld.SetYaw(obj.Transform, PhysicsWorld.YawOf(point));
        Spawned = obj;
        var controller = obj.GetComponent<VehicleController>();
        controller?.ResetMotion();
        if (FollowCamera != null)
        {
            FollowCamera.Target = obj.Transform;
            FollowCamera.SnapToTarget();
        }
        try { VehicleSpawned?.Invoke(obj); }
        catch (Exception e) { Runtime.ReportException(e, $"{nameof(VehicleSpawner)}.{nameof(VehicleSpawned)}"); }
        return obj;
    }

    protected internal override void Start()
    {
        if (SpawnOnStart && Spawned is null) Spawn();
    }
}
