using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// Everything that makes one garage truck different from the others; <see cref="TruckRig"/> builds any of them the
/// same way from it.
/// </summary>
/// <param name="Width">Body width in metres (the collider's too).</param>
/// <param name="Length">Body length in metres (the collider's too).</param>
/// <param name="BedCenter">Local centre of the load floor, where riding animals stand.</param>
/// <param name="BedSize">Inside width and length of the load floor.</param>
/// <param name="DriverSeat">Where the seated driver sits in the cab.</param>
/// <param name="Handling">How it drives: its rigid body's mass and its controller's tuning.</param>
/// <param name="WheelRadius">Tyre radius in metres.</param>
/// <param name="TyreWidth">Tyre width in metres.</param>
/// <param name="Wheels">Local wheel centres, the steering pair first.</param>
/// <param name="Body">The cab, chassis and trim in a paint (its colours).</param>
/// <param name="Deck">The load deck (rack, crate or stock box) in a look's rack style (and paint, where it shows).</param>
/// <param name="Glass">The tinted, see-through cab glass.</param>
public sealed record TruckDescription(float Width, float Length, Vector3 BedCenter, Vector2 BedSize, Vector3 DriverSeat,
    TruckRig.Handling Handling, float WheelRadius, float TyreWidth, Vector3[] Wheels,
    Func<TruckPaint, Mesh> Body, Func<TruckLook, Mesh> Deck, Func<Mesh> Glass)
{
    /// <summary>How high the deck's sides stand over its floor, metres (riders are sized to look over them).</summary>
    public float SideHeight { get; init; } = 1.5f;

    /// <summary>Local point behind the tailgate, where animals walk up.</summary>
    public Vector3 RearPoint => new(0, 0, -Length / 2 - 1.5f);

    /// <summary>This truck as one of the garage's, under its number and names.</summary>
    public TruckKind Kind(int index, string english, string chinese) =>
        new(index, english, chinese, Width, Length, BedCenter, BedSize, RearPoint, look => TruckRig.Build(this, look)) { SideHeight = SideHeight };
}
