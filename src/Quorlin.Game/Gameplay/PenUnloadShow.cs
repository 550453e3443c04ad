using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// A level's animals arriving at their cage pen: hidden until <see cref="Begin"/>, then they step off behind the
/// truck, trot through the pen's gate and settle down to mill about inside.
/// </summary>
public sealed class PenUnloadShow : Component
{
    public AnimalWander[] animals = Array.Empty<AnimalWander>();
    public Vector2 gate;
    public Vector2 inside;
    public float insideHalf = 7f;

    private readonly List<Vector3> path = new(2); // gate, then inside
    private readonly Action<AnimalWander> settle;
    private bool begun;

    public PenUnloadShow() => settle = Settle;

    public bool Begun => begun;

    protected override void Awake()
    {
        for (var i = 0; i < animals.Length; i++) animals[i]?.SceneObject.SetActive(false);
    }

    /// <summary>Starts the walk into the pen from <paramref name="from"/> (behind the truck).</summary>
    public void Begin(Vector3 from)
    {
        if (begun) return;
        begun = true;
        for (var i = 0; i < animals.Length; i++)
        {
            var a = animals[i];
            if (a is null) continue;
            var o = a.SceneObject;
            o.Transform.Position = from + new Vector3((i % 3 - 1) * 0.9f, 0, (i / 3) * -0.9f);
            o.SetActive(true);
            path.Clear();
            path.Add(new Vector3(gate.X + (i % 3 - 1) * 0.8f, 0, gate.Y));
            path.Add(new Vector3(inside.X + (i % 3 - 1) * 2f, 0, inside.Y + (i / 3 - 0.5f) * 2f));
            a.SendAlong(path, true, settle);
        }
    }

    private void Settle(AnimalWander a) => a.WanderIn(inside, insideHalf);
}
