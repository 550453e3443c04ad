using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The event objects the operations component clones for a host operations event ("Random props" brings the lucky
/// bag, tagged "FD"; "Lucky bag rain" the bag rain, tagged "FDY"), and the falling bag of the rain.
/// </summary>
internal static class LuckyEventObjects
{
    public const float BagSize = 170;

    internal static void Register()
    {
        Resources.RegisterPrefab(BridgeModule.RandomPropsEvent, parent => Event<FDScene>("RandomProps", FDPanel.EventTag, parent));
        Resources.RegisterPrefab(BridgeModule.LuckyBagRainEvent, parent => Event<FDYScene>("LuckyBagRain", FDYPanel.EventTag, parent));
        Resources.RegisterPrefab(RainAnime.BagPrefab, BuildBag);
    }

    private static SceneObject Event<T>(string name, string tag, Transform? parent) where T : Component, new()
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        o.AddComponent<T>();
        return o;
    }

    private static SceneObject BuildBag(Transform? parent)
    {
        var o = SceneObject.CreateUI("FDBtn", parent);
        var img = o.AddComponent<Image>();
        img.Sprite = RewardArt.Bag;
        img.PreserveAspect = true;
        UiKit.Place(img, UiAnchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(BagSize, BagSize));
        o.AddComponent<Button>();
        return o;
    }
}
