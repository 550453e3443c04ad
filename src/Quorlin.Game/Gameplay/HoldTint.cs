/*
 * Each frame compares the GameButton's IsHeld with the look last applied, and rewrites scale and
 * tint only when the two differ.
 */
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>Pushes a hold-to-act button in (slightly smaller, darker) while it is held.</summary>
public sealed class HoldTint : Component
{
    private GameButton? button;
    private Image? image;
    private bool shown;

    protected override void Start()
    {
        button = GetComponent<GameButton>();
        image = GetComponent<Image>();
    }

    protected override void Update()
    {
        // With no GameButton found this stays false, so the normal look is kept.
        var held = button?.IsHeld == true;
        if (held == shown) return;
        shown = held;
        Transform.LocalScale = held ? new Vector3(0.92f, 0.92f, 1) : Vector3.One;
        if (image != null) image.Tint = held ? new Color(0.8f, 0.8f, 0.8f, 1) : Color.White;
    }
}
