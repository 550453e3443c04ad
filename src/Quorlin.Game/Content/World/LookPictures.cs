using System.Globalization;
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// Pictures of the truck and its driver for the shops and the win panel, rendered from the same meshes the level
/// uses, so a card shows exactly what the player will drive. Each picture is made once and kept.
/// </summary>
public static class LookPictures
{
    public const int TruckWidth = 300;
    public const int TruckHeight = 200;
    public const int DriverWidth = 200;
    public const int DriverHeight = 300;

    private const float TruckYaw = -128f;
    private const float TruckPitch = -20f;
    private const float DriverYaw = 162f;
    private const float DriverPitch = -6f;

    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>The truck in a look, seen from the front left and a little above.</summary>
    public static Sprite Truck(TruckLook look)
    {
        var key = string.Create(CultureInfo.InvariantCulture,
            $"truck {look.Paint.Id} {look.Rack.Id} {look.Outfit.Id} {look.Wear}");
        if (Cache.TryGetValue(key, out var sprite)) return sprite;
        var parts = TruckModel.Parts(look);
        var portrait = new MeshPortrait(parts, TruckWidth, TruckHeight, TruckYaw, TruckPitch);
        return Cache[key] = new Sprite(portrait.Render(parts, key));
    }

    /// <summary>The driver standing in an outfit, with nothing on the head.</summary>
    public static Sprite Driver(DriverOutfit outfit)
    {
        var key = string.Create(CultureInfo.InvariantCulture, $"driver {outfit.Id}");
        if (Cache.TryGetValue(key, out var sprite)) return sprite;
        var body = new List<(Mesh, Matrix4x4)> { (DriverModel.Body(outfit, false), Matrix4x4.Identity) };
        return Cache[key] = new Sprite(DriverFrame().Render(body, key));
    }

    /// <summary>
    /// A wearable alone, framed like <see cref="Driver"/> so it sits on the driver's head when laid over that
    /// picture; the head hides what lies behind it.
    /// </summary>
    public static Sprite Wear(int wear)
    {
        var key = string.Create(CultureInfo.InvariantCulture, $"wear {wear}");
        if (Cache.TryGetValue(key, out var sprite)) return sprite;
        var head = new List<(Mesh, Matrix4x4)> { (DriverModel.Body(DriverOutfit.All[0], false), Matrix4x4.Identity) };
        var wearPart = new List<(Mesh, Matrix4x4)> { (DriverModel.Wear(wear), Matrix4x4.CreateTranslation(DriverModel.Head(false))) };
        return Cache[key] = new Sprite(DriverFrame().Render(wearPart, key, head));
    }

    /// <summary>A wearable on its own, filling the picture (the wardrobe's cards).</summary>
    public static Sprite WearAlone(int wear)
    {
        var key = string.Create(CultureInfo.InvariantCulture, $"wear alone {wear}");
        if (Cache.TryGetValue(key, out var sprite)) return sprite;
        var part = new List<(Mesh, Matrix4x4)> { (DriverModel.Wear(wear), Matrix4x4.Identity) };
        var portrait = new MeshPortrait(part, TruckWidth, TruckHeight, DriverYaw, 24f, 0.16f);
        return Cache[key] = new Sprite(portrait.Render(part, key));
    }

    /// <summary>One framing for the driver and every wearable, so the layers line up.</summary>
    private static MeshPortrait DriverFrame()
    {
        var frame = new List<(Mesh, Matrix4x4)> { (DriverModel.Body(DriverOutfit.All[0], false), Matrix4x4.Identity) };
        for (var i = 0; i < Wearable.All.Count; i++)
            frame.Add((DriverModel.Wear(i), Matrix4x4.CreateTranslation(DriverModel.Head(false))));
        return new MeshPortrait(frame, DriverWidth, DriverHeight, DriverYaw, DriverPitch);
    }
}
