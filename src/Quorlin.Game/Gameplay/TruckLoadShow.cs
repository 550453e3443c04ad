using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The load rack of one level on the truck. Its riding animals stay hidden until the loading zone has been used;
/// then the waiting animals trot out of their paddock to the truck's tailgate and, one by one, hop aboard (the
/// waiting one disappears, a rider appears on the bed). When the rack is switched off at the cages, the pen's
/// unloading takes over and the animals walk off the truck into the pen.
/// </summary>
public sealed class TruckLoadShow : Component
{
    public SceneObject[] riders = Array.Empty<SceneObject>();
    public AnimalWander[] waiting = Array.Empty<AnimalWander>();
    public SceneObject? loadingZone;
    public Transform? truck;
    public Vector3 rearLocal;
    public Vector2 paddockGate;
    public PenUnloadShow? unload;

    private readonly List<Vector3> path = new(2);
    private readonly Action<AnimalWander> onBoarded;
    private bool started;
    private int aboard;
    private int boarded;

    public TruckLoadShow() => onBoarded = Boarded;

    /// <summary>True once the loading has begun.</summary>
    public bool Loading => started;

    /// <summary>How many animals stand on the truck.</summary>
    public int Aboard => aboard;

    protected override void Awake()
    {
        for (var i = 0; i < riders.Length; i++) riders[i]?.SetActive(false);
    }

    /// <summary>How far the truck may drive off before the animals still on their way hop on at once.</summary>
    public float giveUpDistance = 25f;

    protected override void Update()
    {
        if (started)
        {
            FollowTruck();
            return;
        }
        if (loadingZone is null || loadingZone.ActiveSelf || truck is null) return;
        started = true;
        var rear = truck.TransformPoint(rearLocal);
        rear.Y = 0;
        for (var i = 0; i < waiting.Length; i++)
        {
            var w = waiting[i];
            if (w is null) continue;
            path.Clear();
            path.Add(new Vector3(paddockGate.X, 0, paddockGate.Y) + new Vector3((i % 3 - 1) * 0.8f, 0, 0));
            path.Add(rear + new Vector3((i % 2) * 0.6f - 0.3f, 0, 0));
            w.runSpeed = 5f;
            w.SendAlong(path, true, onBoarded);
        }
    }

    /// <summary>The animals on their way keep heading for the tailgate where the truck stands now.</summary>
    private void FollowTruck()
    {
        if (truck is null || boarded == waiting.Length) return;
        var rear = truck.TransformPoint(rearLocal);
        rear.Y = 0;
        var zone = loadingZone!.Transform.Position;
        var away = new Vector2(rear.X - zone.X, rear.Z - zone.Z).Length() > giveUpDistance;
        for (var i = 0; i < waiting.Length; i++)
        {
            var w = waiting[i];
            if (w is null || !w.SceneObject.ActiveSelf || w.mover is null) continue;
            if (away)
            {
                Boarded(w);
                continue;
            }
            var pts = w.mover.Points;
            if (pts.Count > 0) pts[^1] = rear + new Vector3((i % 2) * 0.6f - 0.3f, 0, 0);
        }
    }

    /// <summary>Everyone still on the way hops aboard at once.</summary>
    public void BoardAll()
    {
        for (var i = 0; i < waiting.Length; i++)
            if (waiting[i] is { } w && w.SceneObject.ActiveSelf) Boarded(w);
    }

    private void Boarded(AnimalWander w)
    {
        if (!w.SceneObject.ActiveSelf) return;
        boarded++;
        w.SceneObject.SetActive(false);
        if (aboard < riders.Length && !SceneObject.IsDestroyed && SceneObject.ActiveSelf) riders[aboard]?.SetActive(true);
        aboard++;
    }

    protected override void OnDisable()
    {
        if (SceneObject.IsDestroyed || !started || unload is null || unload.IsDestroyed || truck is null) return;
        // Anyone still on the way gives up and joins the unloading.
        for (var i = 0; i < waiting.Length; i++) waiting[i]?.SceneObject.SetActive(false);
        var rear = truck.TransformPoint(rearLocal);
        rear.Y = 0;
        unload.Begin(rear);
    }
}
