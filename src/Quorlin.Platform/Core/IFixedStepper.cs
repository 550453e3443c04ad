namespace Quorlin.Platform;

/// <summary>Something advanced once per fixed step after FixedUpdate, such as the physics world.</summary>
public interface IFixedStepper
{
    void Step(float dt);
}
