/*
 * Exercises two decisions of UiRenderer by querying them directly: whether the interface hides the
 * scene (CoversScreen), and which dim the picture behind a modal panel is cut at (FindModalCut).
 * LayoutBefore is tested with the second, as the value that shows whether that kept picture is
 * still current. Screen builds a canvas with one stretched image, lets the test alter it, and
 * returns the runtime, the renderer and the image. Tests about panels then add siblings to that
 * image, where creation order decides what lies on top.
 */
using System.Numerics;
using Quorlin.Desktop.Fonts;
using Quorlin.Desktop.Rendering;
using Quorlin.Platform;
using PColor = Quorlin.Platform.Color;
using PImage = Quorlin.Platform.Image;
using PTexture = Quorlin.Platform.Texture2D;

namespace Quorlin.Desktop.Tests;

/// <summary>The 3D pass is skipped only when an opaque picture really hides the whole screen.</summary>
public sealed class BackdropTests
{
    /// <summary>
    /// The callback runs after the image has been stretched and given a solid colour, so a test
    /// states only its difference from an opaque full-screen picture. Callers reach the canvas
    /// through the parent of the returned image.
    /// </summary>
    private static (Runtime Runtime, UiRenderer Ui, PImage Image) Screen(Action<PImage, RectTransform> setup)
    {
        // Created before the scene objects, which are not handed a runtime and so depend on the
        // current one.
        var runtime = new Runtime(new RuntimeOptions { Width = 1280, Height = 720 });
        var canvas = SceneObject.CreateUI("Canvas", null);
        canvas.RectTransform!.Stretch();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var back = SceneObject.CreateUI("Backdrop", canvas.Transform);
        back.RectTransform!.Stretch();
        var image = back.AddComponent<PImage>();
        image.Color = PColor.Rgb(40, 120, 60);
        setup(image, back.RectTransform);
        var fonts = new FontStack(null, null);
        var ui = new UiRenderer(new TextureCache(), new TextDrawer(fonts, new GlyphCache(fonts)));
        return (runtime, ui, image);
    }

    /// <summary>
    /// The baseline for the cases below: the empty callback leaves the image as Screen made it, so
    /// a single change to it is what turns the answer to false.
    /// </summary>
    [Fact]
    public void An_opaque_full_screen_image_covers_the_scene()
    {
        var (runtime, ui, _) = Screen((_, _) => { });
        Assert.True(ui.CoversScreen(runtime));
    }

    [Theory]
    [InlineData("translucent")]
    [InlineData("faded group")]
    [InlineData("rounded")]
    [InlineData("smaller")]
    [InlineData("turned")]
    [InlineData("half filled")]
    [InlineData("hidden")]
    [InlineData("see-through picture")]
    public void Anything_less_leaves_the_scene_drawn(string change)
    {
        var (runtime, ui, _) = Screen((img, rt) =>
        {
            // A case name missing from this switch would leave the image opaque and fail the
            // assertion, so a misspelt name cannot pass unnoticed.
            switch (change)
            {
                case "translucent": img.Color = img.Color.WithAlpha(0.9f); break;
                case "faded group": img.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
                case "rounded": img.CornerRadius = 30; break;
                case "smaller": rt.Stretch(0, 0, 40, 0); break;
                // Even three degrees is enough, because a rectangle the size of the screen
                // uncovers the corners when turned.
                case "turned": rt.LocalEulerAngles = new Vector3(0, 0, 3); break;
                case "half filled": img.Type = ImageType.Filled; img.FillAmount = 0.5f; break;
                case "hidden": img.SceneObject.SetActive(false); break;
                case "see-through picture":
                    var tex = new PTexture(4, 4);
                    for (var y = 0; y < 4; y++) for (var x = 0; x < 4; x++) tex.SetPixel(x, y, PColor.White);
                    // One clear pixel among sixteen must count, although the image's own colour
                    // stays opaque.
                    tex.SetPixel(2, 2, PColor.Clear);
                    img.Sprite = new Sprite(tex);
                    break;
            }
        });
        Assert.False(ui.CoversScreen(runtime));
    }

    [Fact]
    public void An_opaque_picture_covers_and_stops_covering_once_its_pixels_change()
    {
        var tex = new PTexture(2, 2);
        for (var y = 0; y < 2; y++) for (var x = 0; x < 2; x++) tex.SetPixel(x, y, PColor.White);
        var (runtime, ui, _) = Screen((img, _) => img.Sprite = new Sprite(tex));
        // Asking once before the edit matters: the second answer must follow the changed pixels,
        // not repeat this one.
        Assert.True(ui.CoversScreen(runtime));
        tex.SetPixel(0, 0, PColor.Clear);
        tex.Apply();
        Assert.False(ui.CoversScreen(runtime));
    }

    [Fact]
    public void A_settled_full_screen_dim_is_the_cut_for_the_modal_backdrop()
    {
        // An alpha of 150 out of 255, about 0.59, lets the scene show through while still dimming
        // it clearly.
        var (runtime, ui, dim) = Screen((img, _) => img.Color = PColor.Rgb(20, 24, 30, 150));
        // The panel's own elements come after the dim and draw live on top of the kept picture.
        var dialog = SceneObject.CreateUI("Dialog", dim.SceneObject.Transform.Parent);
        dialog.RectTransform!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 400));
        dialog.AddComponent<PImage>().CornerRadius = 20;
        Assert.Same(dim.SceneObject, ui.FindModalCut(runtime));

        // A second panel over the first: its dim is the cut, and the first panel becomes part of the kept picture.
        var veil = SceneObject.CreateUI("Veil", dim.SceneObject.Transform.Parent);
        veil.RectTransform!.Stretch();
        veil.AddComponent<PImage>().Color = PColor.Rgb(0, 0, 0, 120);
        Assert.Same(veil, ui.FindModalCut(runtime));
    }

    [Theory]
    [InlineData("fading in")]
    [InlineData("faint")]
    [InlineData("rounded")]
    [InlineData("smaller")]
    [InlineData("picture")]
    [InlineData("hidden")]
    public void No_cut_while_the_dim_is_fading_or_is_not_a_plain_full_screen_dim(string change)
    {
        var (runtime, ui, _) = Screen((img, rt) =>
        {
            img.Color = PColor.Rgb(20, 24, 30, 150);
            switch (change)
            {
                // The image keeps its alpha of 150 here; the group's 0.6 alone must rule the cut
                // out.
                case "fading in": img.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.6f; break;
                case "faint": img.Color = img.Color.WithAlpha(0.1f); break;
                case "rounded": img.CornerRadius = 30; break;
                case "smaller": rt.Stretch(0, 0, 40, 0); break;
                // Colour and size stay those of a valid dim, so only the added sprite can make the
                // difference.
                case "picture": img.Sprite = new Sprite(new PTexture(2, 2)); break;
                case "hidden": img.SceneObject.SetActive(false); break;
            }
        });
        Assert.Null(ui.FindModalCut(runtime));
    }

    [Fact]
    public void The_picture_behind_the_top_dim_is_made_again_while_the_panel_under_it_fades_or_its_words_change()
    {
        var (runtime, ui, dim) = Screen((img, _) => img.Color = PColor.Rgb(20, 24, 30, 150));
        var canvas = dim.SceneObject.Transform.Parent!;
        var label = SceneObject.CreateUI("Label", canvas);
        label.RectTransform!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 80));
        var text = label.AddComponent<Quorlin.Platform.Text>();
        text.Content = "12 km/h";
        // Added before the first reading, so the later fade changes only Alpha and not the set of
        // components.
        var group = dim.SceneObject.AddComponent<CanvasGroup>();
        var veil = SceneObject.CreateUI("Veil", canvas);
        veil.RectTransform!.Stretch();
        veil.AddComponent<PImage>().Color = PColor.Rgb(0, 0, 0, 120);
        // Confirms that the veil is the cut, since the readings below are taken for what lies
        // before it; the label and the first dim were created earlier and so count.
        Assert.Same(veil, ui.FindModalCut(runtime));

        var settled = ui.LayoutBefore(runtime, veil);
        Assert.Equal(settled, ui.LayoutBefore(runtime, veil)); // nothing changed: the kept picture stays
        text.Content = "13 km/h";
        Assert.NotEqual(settled, ui.LayoutBefore(runtime, veil)); // a figure under the dim still settling shows
        text.Content = "12 km/h";
        // Restoring the words must restore the value, so it has to reflect the present state
        // rather than count changes.
        Assert.Equal(settled, ui.LayoutBefore(runtime, veil));
        group.Alpha = 0.5f;
        Assert.NotEqual(settled, ui.LayoutBefore(runtime, veil)); // a fade under it does not
        // The fade is undone before the label is scaled, so the last difference can come only from
        // the scale.
        group.Alpha = 1f;
        label.RectTransform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Assert.NotEqual(settled, ui.LayoutBefore(runtime, veil)); // nor does a pop-in
    }
}
