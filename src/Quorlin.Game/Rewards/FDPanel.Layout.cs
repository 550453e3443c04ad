/*
 * RegisterLayout ties ResourcePath to Build, which creates the dialog's object tree in code and
 * returns its root. Build also fills the panel fields that the behaviour half of the class works
 * with: the looks, the bar, the texts and the buttons. The instruction and button caption set here
 * are only starting values, because ShowPanel picks a look at random and rewrites both.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The resource "UI/FDPanel": a ribboned dialog with one of the four looks (each a group whose child 0 is the
/// picture) over a glow, the instruction, the tap bar with a gift at its end and the big tap button.
/// </summary>
public sealed partial class FDPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(FDPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<FDPanel>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1040, 920), "Lucky Surprise", "幸运惊喜", UiColor.Red);
        var c = d.Content;
        DialogArt.Glow(c, new Vector2(0, 160), 420, UiPalette.Yellow);
        // The order must match Variants, since fdIndex picks both the look and its texts: index 2
        // is the balloon in each. A new look needs an entry in pictures, names and Variants.
        var pictures = new[] { RewardArt.Bag, RewardArt.Chest, RewardArt.Balloon, RewardArt.Egg };
        var names = new[] { "Bag", "Chest", "Balloon", "Egg" };
        p.FdTypeObj = new SceneObject[pictures.Length];
        for (var i = 0; i < pictures.Length; i++)
        {
            var look = UiKit.Group(c, "Look" + names[i]);
            UiKit.Place(look, UiAnchor.Center, new Vector2(0, 160), new Vector2(340, 340));
            // The pivot sits a fifth of the way up, 66 units above the bottom edge of the 330-unit
            // picture, so scaling or turning the picture works about that point.
            UiKit.Place(UiKit.Icon(look, "Picture", pictures[i], 330), UiAnchor.Center, Vector2.Zero, new Vector2(330, 330), new Vector2(0.5f, 0.2f));
            // Looks start hidden; ShowPanel hides them all again and then pops in the chosen one.
            look.SceneObject.SetActive(false);
            p.FdTypeObj[i] = look.SceneObject;
        }
        var context = DialogArt.Body(c, "fdContext", "Quick click to help open the lucky bag!", "连续点击助力打开福袋!", new Vector2(0, -100), new Vector2(900, 70));
        p.fdContext = context;
        var bar = UiKit.ProgressBar(c, "fdSlider", new Vector2(620, 52), UiColor.Orange);
        UiKit.Place(bar.Slider, UiAnchor.Center, new Vector2(-30, -190), new Vector2(620, 52));
        p.fdSlider = bar.Slider;
        var gift = UiKit.Icon(c, "Goal", UiIcons.Gift, 110);
        UiKit.Place(gift, UiAnchor.Center, new Vector2(320, -182), new Vector2(110, 110));
        gift.AddComponent<Pulse>().Scale = 1.12f;
        var open = DialogArt.Button(c, "openBtn", "OPEN", "打开福袋", UiColor.Green, new Vector2(480, 140), UiIcons.Gift);
        UiKit.Place(open, UiAnchor.Bottom, new Vector2(0, 10), new Vector2(480, 140), new Vector2(0.5f, 0f));
        p.openBtn = open;
        // ShowPanel writes the caption through this reference, so the button must keep a child
        // named "Label"; without it this line throws.
        p.fdBtnText = open.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        p.closeBtn = UiKit.CloseButton(d.Body);
        s.Root.AddComponent<BackKey>().back = p.closeBtn;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }
}
