/*
 * Builds the object tree of the level choice and hands its parts to the panel's own code through
 * fields such as levelButtons, pages and pageDots. Build lays out the dialog and calls Tile for
 * each level; Tile wires the tile and its lock at once, while the arrows and the close button get
 * their listeners only in Init. Array order is a contract between the two halves: slot i of
 * levelButtons holds level i + 1, and pages and pageDots share one index. Init later locks the
 * tiles and opens those the player has reached.
 */
using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The resource "UI/LevelPanel": a wide dialog with two pages of five level tiles, paging arrows on its sides, page
/// dots, the brawn counter and the cost line. Each tile is a button whose second child is its lock overlay (itself a
/// button that opens the unlock gate); the resource shows the first page.
/// </summary>
public sealed partial class LevelPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(LevelPanel);
    /// <summary>
    /// Five tiles span 4 * 228 + 186 = 1098 units of the 1280-wide dialog; six would need 1326 and
    /// no longer fit at this spacing.
    /// </summary>
    public const int PerPage = 5;

    /// <summary>
    /// RefreshDots uses the same two colours, so a dot looks alike whether coloured here or after
    /// paging.
    /// </summary>
    public static readonly Color DotOn = UiPalette.Orange;
    public static readonly Color DotOff = UiPalette.Track;

    private static readonly UiColor[] TileColors = { UiColor.Green, UiColor.Teal, UiColor.Blue, UiColor.Purple, UiColor.Pink };

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<LevelPanel>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1280, 760), "Choose a level", "选择关卡", UiColor.Green);
        var content = d.Content;

        var chip = UiKit.CounterChip(content, "brawnChip", UiIcons.Brawn, withPlus: false, width: 260);
        UiKit.Place(chip.Root, UiAnchor.TopLeft, new Vector2(40, -10), new Vector2(260, 84), new Vector2(0, 1));
        chip.Value.SceneObject.Name = "brawnCount";
        // RefreshBrawns writes the balance into this text, first from the follower that Init sets
        // up.
        p.brawnCount = chip.Value;

        var pagesRoot = UiKit.Group(content, "Pages");
        // Rounds up so that a partly filled last page still counts: 10 levels give 14 / 5 = 2
        // pages, 11 would give 3.
        var pageCount = (LevelPanel.LevelCount + PerPage - 1) / PerPage;
        p.pages = new SceneObject[pageCount];
        p.levelButtons = new SceneObject[LevelPanel.LevelCount];
        for (var page = 0; page < pageCount; page++)
        {
            var pageRt = UiKit.Group(pagesRoot, "page" + (page + 1));
            p.pages[page] = pageRt.SceneObject;
            for (var k = 0; k < PerPage; k++)
            {
                var index = page * PerPage + k;
                // Ends a short last page: with 12 levels the third page would stop at k = 2, where
                // index reaches 12, before writing past the end of levelButtons.
                if (index >= LevelPanel.LevelCount) break;
                // Tile takes the level counted from 1, while index counts from 0. The tile centres
                // run from -456 to 456 in steps of 228, which leaves 42 units between tiles 186
                // wide.
                var tile = Tile(pageRt, p, index + 1, TileColors[k % TileColors.Length]);
                // Spaced so that a tile grown under the pointer stays clear of its neighbours.
                UiKit.Place(tile.SceneObject, UiAnchor.Center, new Vector2((k - (PerPage - 1) * 0.5f) * 228, 6), new Vector2(186, 250));
                p.levelButtons[index] = tile.SceneObject;
            }
            // Leaves just the first page active, matching the pageIndex of 0 that Init sets
            // without calling ShowPage.
            if (page > 0) pageRt.SceneObject.SetActive(false);
        }

        var prev = UiKit.IconButton(d.Body, "PrevBtn", DialogArt.ArrowLeft, UiColor.Orange, 120);
        UiKit.Place(prev, UiAnchor.Left, new Vector2(0, 0), new Vector2(120, 120), new Vector2(0.5f, 0.5f));
        var next = UiKit.IconButton(d.Body, "NextBtn", DialogArt.ArrowRight, UiColor.Orange, 120);
        UiKit.Place(next, UiAnchor.Right, new Vector2(0, 0), new Vector2(120, 120), new Vector2(0.5f, 0.5f));
        p.PrevBtn = prev;
        p.NextBtn = next;

        var dots = UiKit.Group(content, "Dots");
        p.pageDots = new Image[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            var dot = UiKit.Shape(dots, "dot" + (i + 1), i == 0 ? DotOn : DotOff, 0, UiPalette.OutlineDark, 3);
            dot.Ellipse = true;
            dot.RaycastTarget = false;
            // Centres the row whatever the page count: two dots sit at -28 and 28, three would sit
            // at -56, 0 and 56.
            UiKit.Place(dot, UiAnchor.Center, new Vector2((i - (pageCount - 1) * 0.5f) * 56, -166), new Vector2(30, 30));
            p.pageDots[i] = dot;
        }

        var hint = UiKit.Group(content, "CostLine");
        var icon = UiKit.Icon(hint, "Icon", UiIcons.Brawn, 64);
        UiKit.Place(icon, UiAnchor.Bottom, new Vector2(-250, 30), new Vector2(64, 64), new Vector2(0.5f, 0.5f));
        var line = UiKit.Label(hint, "Text", "Each level costs 1 brawn", "每关消耗1点体力", UiType.Body, UiPalette.SoftInk, TextAnchor.MiddleLeft);
        // The text starts at -205 from its left edge, 13 units past the icon, whose right edge is
        // at -250 + 32 = -218.
        UiKit.Place(line, UiAnchor.Bottom, new Vector2(-205, 30), new Vector2(540, 56), new Vector2(0, 0.5f));

        var close = UiKit.CloseButton(d.Body, "CloseBtn");
        p.CloseBtn = close;

        p.buttons.Add(prev.SceneObject);
        p.buttons.Add(next.SceneObject);
        p.OpenButtnAnime = true;
        p.fadeTime = 0.6f;
        // CloseBtn must be assigned before this line. Going back through that button keeps the
        // home placement its listener sends before hiding the panel.
        s.Root.AddComponent<BackKey>().back = p.CloseBtn;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }

    /// <summary>
    /// One level tile: child 0 the face (shine, caption, number), child 1 the lock overlay. The tile's click starts
    /// the level, the overlay's click offers the unlock video.
    /// </summary>
    private static Button Tile(Transform page, LevelPanel panel, int level, UiColor color)
    {
        var (light, dark) = UiPalette.Of(color);
        var img = UiKit.Shape(page, "level" + level, light, 40, dark, 6);
        img.GradientBottom = Color.Lerp(light, dark, 0.6f);
        img.ShadowColor = new Color(0, 0, 0, 0.28f);
        img.ShadowOffset = new Vector2(0, -9);
        var button = img.AddComponent<Button>();
        // Passes the level counted from 1; GetClickLevelID subtracts one before storing it, so
        // tile 3 stores 2.
        button.OnClick.AddListener(() => panel.GetClickLevelID(level));

        // The face has to be created before the veil: SetOpen toggles child 1 as the lock, so
        // another child added to the tile ahead of the veil would be switched on and off in its
        // place.
        var face = UiKit.Group(img.Transform, "Face");
        var shine = UiKit.Shape(face, "Shine", new Color(1, 1, 1, 0.22f), 22);
        // Decoration is taken out of pointer hits so that a press on it still reaches the button
        // beneath; the strip and the lock's caption do the same.
        shine.RaycastTarget = false;
        UiKit.Place(shine, UiAnchor.Top, new Vector2(0, -14), new Vector2(160, 58));
        var caption = UiKit.Label(face, "Caption", "LEVEL", "关卡", UiType.Caption, UiPalette.White, outline: true);
        UiKit.Place(caption, UiAnchor.Top, new Vector2(0, -22), new Vector2(180, 44));
        var number = UiKit.Label(face, "Number", level.ToString(CultureInfo.InvariantCulture), null, 96, UiPalette.White, outline: true);
        UiKit.Place(number, UiAnchor.Center, new Vector2(0, -2), new Vector2(190, 120));
        // The best stars and time so far, on a dark strip along the bottom.
        var strip = UiKit.Shape(face, "RecordStrip", new Color(0, 0, 0, 0.22f), 18);
        strip.RaycastTarget = false;
        UiKit.Place(strip, UiAnchor.Bottom, new Vector2(0, 12), new Vector2(168, 46), new Vector2(0.5f, 0f));
        var record = LevelRecordView.Build(strip.Transform, level, 30, UiType.Caption, UiPalette.White);
        record.SceneObject.RectTransform!.Stretch(8, 4, 8, 4);
        record.AddMedal(face, UiAnchor.TopRight, new Vector2(10, 10), 64);

        // The veil hides the face (a big number half under the lock looked broken) and names the level itself.
        var veil = UiKit.Shape(img.Transform, "lock" + level, Color.Rgb(58, 48, 64, 244), 40, Color.Rgb(30, 24, 34, 230), 6);
        // Fills the whole tile, so that an active lock covers the face and takes the press instead
        // of the tile.
        veil.RectTransform.Stretch();
        var n = level.ToString(CultureInfo.InvariantCulture);
        // Worded as the open buttons read: their caption over the number.
        var veilCaption = UiKit.Label(veil.Transform, "Caption", "LEVEL " + n, "关卡 " + n, UiType.Caption, Color.Rgb(176, 160, 186));
        veilCaption.RaycastTarget = false;
        UiKit.Place(veilCaption, UiAnchor.Top, new Vector2(0, -22), new Vector2(180, 44));
        // The lock needs a button of its own because SetOpen makes the tile's button
        // non-interactable while locked. UnLocked takes no level, so every lock opens the same
        // gate.
        var lockButton = veil.AddComponent<Button>();
        lockButton.OnClick.AddListener(panel.UnLocked);
        var lockIcon = UiKit.Icon(veil.Transform, "Icon", UiIcons.Lock, 120);
        UiKit.Place(lockIcon, UiAnchor.Center, new Vector2(0, 22), new Vector2(120, 120));
        var unlock = UiKit.Shape(veil.Transform, "Unlock", UiPalette.Orange, 24, UiPalette.OrangeDark, 3);
        unlock.RaycastTarget = false;
        UiKit.Place(unlock, UiAnchor.Bottom, new Vector2(0, 18), new Vector2(170, 50), new Vector2(0.5f, 0f));
        var video = UiKit.Icon(unlock.Transform, "Video", UiIcons.Video, 40);
        UiKit.Place(video, UiAnchor.Left, new Vector2(10, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
        var unlockText = UiKit.Label(unlock.Transform, "Text", "Unlock", "解锁", UiType.Caption, UiPalette.White, outline: true);
        // The inset of 52 starts the word just right of the video icon, which spans 10 to 50.
        unlockText.RectTransform.Stretch(52, 2, 10, 2);
        return button;
    }
}
