using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The driver standing in the interface: the outfit picture with the four wearables laid over it, one of them shown
/// by the wear switch. The wardrobe's preview and the win panel use it.
/// </summary>
public static class DriverFigure
{
    /// <summary>
    /// Builds the figure named "Driver" under <paramref name="parent"/>, its feet at <paramref name="feet"/> (from the
    /// bottom centre), <paramref name="scale"/> times the picture size, dressed in the outfit in use.
    /// </summary>
    public static (Image Body, WearEquip Wears) Build(Transform parent, Vector2 anchor, Vector2 feet, float scale)
    {
        var size = new Vector2(LookPictures.DriverWidth, LookPictures.DriverHeight) * scale;
        var driver = UiKit.Group(parent, "Driver");
        UiKit.Place(driver, anchor, feet, size, new Vector2(0.5f, 0f));
        var outfit = DriverOutfit.ById(Prefs.GetInt(PrefKeys.CurrentSkinNum, 0));
        var body = UiKit.Icon(driver, "Body", LookPictures.Driver(outfit), size.Y);
        body.RectTransform.Stretch();
        var wears = new SceneObject[Wearable.All.Count];
        for (var i = 0; i < wears.Length; i++)
        {
            var img = UiKit.Icon(driver, "Wear" + i, LookPictures.Wear(i), size.Y);
            img.RectTransform.Stretch();
            img.SceneObject.SetActive(false);
            wears[i] = img.SceneObject;
        }
        var equip = driver.SceneObject.AddComponent<WearEquip>();
        equip.wears = wears;
        return (body, equip);
    }
}
