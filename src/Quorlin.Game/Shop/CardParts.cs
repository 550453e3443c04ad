using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>A shop card made by <see cref="ShopArt.Card"/>: the face, the picture tile, the picture, the name and the in-use frame.</summary>
public sealed record CardParts(Image Face, Image Tile, Image Picture, Text Name, SceneObject Frame);
