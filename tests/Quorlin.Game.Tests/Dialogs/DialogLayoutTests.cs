/*
 * Measures button boxes on the canvas and fails when two of them overlap at any of three screen
 * shapes. Reflection supplies the panel names for the main test, which boots the stage at the
 * wanted size, opens the panel, answers its channel requests and lets the animations run before
 * measuring. The truck game's unlock prompt is reached through its own fixture and shares the same
 * check. That check grows each box to its hovered size, leaves out near full-screen buttons and
 * nested pairs, and gathers the clashes so that one failure names them all.
 */
using System.Numerics;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

/// <summary>Every dialog at 16:9, 4:3 and 21:9: no two of its buttons overlap, even grown under the pointer.</summary>
public sealed class DialogLayoutTests
{
    /// <summary>How much a hovered button grows.</summary>
    private const float HoverGrowth = 1.15f;

    /// <summary>Screens that are the frame itself rather than a dialog over it.</summary>
    private static readonly HashSet<string> NotDialogs = new() { nameof(MainPanel), nameof(StartPanel), nameof(LoadPanel), nameof(GamePanel) };

    /// <summary>
    /// The names come from the assembly that holds BasePanel, so a new concrete panel class joins
    /// the test without being listed here. Ordinal sorting keeps the case order the same whatever
    /// the machine's culture.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        var names = typeof(BasePanel).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(BasePanel)) && !t.IsAbstract && !NotDialogs.Contains(t.Name))
            .Select(t => t.Name).OrderBy(n => n, StringComparer.Ordinal);
        foreach (var name in names)
            foreach (var (w, h) in new[] { (1920, 1080), (1440, 1080), (2520, 1080) })
                data.Add(name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_buttons_of_a_dialog_overlap_even_when_hovered(string panel, int width, int height)
    {
        using var f = DialogFixture.Boot(width: width, height: height);
        if (!UIManager.HasPanel(panel)) return; // a class without a resource of its own is no dialog
        Assert.True(DevPanelOpener.Show(panel));
        // Answered after the panel has opened, so that its own channel requests are among those
        // waiting, and before the step, so that what the flags switch on is in place when the
        // boxes are measured.
        f.AnswerChannels("{\"showExit\":true,\"moreGames\":true,\"ysclBtn\":true,\"showSideCard\":true}");
        f.H.Step(2f);
        var root = UIManager.Instance.GetPanel(panel);
        if (root is null || !root.SceneObject.ActiveInHierarchy) return; // closed itself (nothing to show here)
        AssertApart(root.SceneObject, f.H.Runtime.UI.CanvasSize, $"{panel} at {width}x{height}");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2520, 1080)]
    public void The_truck_games_unlock_prompt_keeps_its_buttons_apart(int width, int height)
    {
        using var h = Gameplay.TruckFixture.BootSelection(out _, 3);
        // The size is set once the selection is up, so frames must pass before measuring for the
        // layout to follow it.
        h.Runtime.ScreenSize = (width, height);
        h.Click("level7/lock");
        h.Frames(2);
        AssertApart(h.Find("ADshowYN"), h.Runtime.UI.CanvasSize, $"the unlock prompt at {width}x{height}");
    }

    private static void AssertApart(SceneObject root, Vector2 canvas, string what)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        // A box is dropped only when it fills 90% of the canvas both ways. On a 1920 by 1080
        // canvas that means at least 1728 by 972 after growth; a wide but low bar stays in the
        // check.
        var boxes = buttons
            .Where(b => b.SceneObject.ActiveInHierarchy && b.SceneObject.RectTransform != null)
            .Select(b => (Button: b, Box: Grown(b.SceneObject.RectTransform!)))
            .Where(x => x.Box.Size.X < canvas.X * 0.9f || x.Box.Size.Y < canvas.Y * 0.9f)
            .ToList();
        var clashes = new List<string>();
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // A button nested in another lies over it by design, so such a pair is no clash.
                if (IsAncestor(a.Button.Transform, b.Button.Transform) || IsAncestor(b.Button.Transform, a.Button.Transform)) continue;
                if (Overlap(a.Box, b.Box)) clashes.Add($"{a.Button.SceneObject.Name} / {b.Button.SceneObject.Name}");
            }
        Assert.True(clashes.Count == 0, what + ": " + string.Join(", ", clashes));
    }

    /// <summary>The button's box on the canvas at its resting scale times the hover growth, about its pivot.</summary>
    private static UiRect Grown(RectTransform rt)
    {
        var r = rt.Rect;
        var m = rt.CanvasMatrix;
        var pivot = Vector2.Transform(r.Min + r.Size * rt.Pivot, m);
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        // All four corners are transformed, because under a rotation the images of Min and Max
        // alone would not bound the box.
        foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.Min.X, r.Max.Y), new Vector2(r.Max.X, r.Min.Y) })
        {
            var p = Vector2.Transform(corner, m);
            // Scaled as if it rested at 1 (a pop-in may still be running) and then grew.
            var scale = MathF.Abs(rt.LocalScale.X) > 0.01f ? HoverGrowth / MathF.Abs(rt.LocalScale.X) : HoverGrowth;
            // At local scale 0.5 the factor is 1.15 / 0.5 = 2.3, so a corner now 50 units from the
            // pivot lands at 115, which is its resting 100 grown by 1.15. Scales up to 0.01 skip
            // the division, which would blow up near zero.
            p = pivot + (p - pivot) * scale;
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return new UiRect(lo, hi - lo);
    }

    /// <summary>
    /// Half a unit of overlap is forgiven, so touching edges and rounding do not count. With a
    /// right edge at 100, a neighbour starting at 99.5 is still apart and one starting at 99
    /// clashes.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    /// <summary>
    /// Walks up from the parent of b, so a transform is not its own ancestor.
    /// </summary>
    private static bool IsAncestor(Transform a, Transform b)
    {
        for (var t = b.Parent; t != null; t = t.Parent)
            if (t == a) return true;
        return false;
    }
}
