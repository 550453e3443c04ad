using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>Removes its object after some seconds of real time (effects that play while the game stands still).</summary>
public sealed class RealTimeDespawn : Component
{
    public float seconds = 1f;

    private float age;

    protected override void Update()
    {
        age += Time.UnscaledDeltaTime;
        if (age >= seconds) Destroy(SceneObject);
    }
}
