using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The prizes won, standing on the grass of the main menu's picture in front of its fence: the same low-poly models
/// as on the farm behind the menu (<see cref="MenuPrizes"/>), drawn into pictures, since the host's menu picture
/// covers that farm. A prize comes as soon as it is paid.
/// </summary>
public sealed class PrizeYard : Component
{
    private const int PictureSize = 128;
    private const float Step = 138;

    /// <summary>The small prizes stand smaller than the full-size ones (each picture is framed to its model).</summary>
    private static float Scale(string name) => name switch { "ToyTractor" => 0.55f, "MysteryEgg" or "TreasureChest" => 0.8f, _ => 1f };

    private static readonly Dictionary<string, Sprite> Pictures = new(StringComparer.Ordinal);

    private readonly List<Image> slots = new();

    /// <summary>The yard under the menu's form: one picture per prize, along the grass (all hidden until owned).</summary>
    public static PrizeYard Build(Transform form)
    {
        var group = UiKit.Group(form, "PrizeYard");
        UiKit.Place(group, UiAnchor.Bottom, new Vector2(0, 232), new Vector2(Step * MenuPrizes.Spots.Length, 150), new Vector2(0.5f, 0));
        var yard = group.SceneObject.AddComponent<PrizeYard>();
        for (var i = 0; i < MenuPrizes.Spots.Length; i++)
        {
            var o = SceneObject.CreateUI(MenuPrizes.Spots[i].Name, group);
            var img = o.AddComponent<Image>();
            img.RaycastTarget = false;
            var size = (PictureSize + 12) * Scale(MenuPrizes.Spots[i].Name);
            UiKit.Place(img, UiAnchor.BottomLeft, new Vector2(Step * (i + 0.5f), 0), new Vector2(size, size), new Vector2(0.5f, 0));
            o.SetActive(false);
            yard.slots.Add(img);
        }
        return yard;
    }

    /// <summary>A prize's picture, seen from the front left and a little above (made once).</summary>
    public static Sprite Picture(string name)
    {
        if (Pictures.TryGetValue(name, out var sprite)) return sprite;
        var part = new List<(Mesh, Matrix4x4)> { (MenuPrizes.Model(name), Matrix4x4.Identity) };
        var portrait = new MeshPortrait(part, PictureSize, PictureSize, 150f, -12f);
        return Pictures[name] = new Sprite(portrait.Render(part, "prize " + name));
    }

    protected override void Update()
    {
        // Ten lookups of the store a frame, on the menu only: a prize shows however it was paid.
        for (var i = 0; i < slots.Count; i++)
        {
            var owned = MenuPrizes.Owned(i);
            if (owned && slots[i].Sprite is null) slots[i].Sprite = Picture(MenuPrizes.Spots[i].Name);
            if (slots[i].SceneObject.ActiveSelf != owned) slots[i].SceneObject.SetActive(owned);
        }
    }
}
