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
    private static (Runtime Runtime, UiRenderer Ui, PImage Image) Screen(Action<PImage, RectTransform> setup)
    {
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
            switch (change)
            {
                case "translucent": img.Color = img.Color.WithAlpha(0.9f); break;
                case "faded group": img.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
                case "rounded": img.CornerRadius = 30; break;
                case "smaller": rt.Stretch(0, 0, 40, 0); break;
                case "turned": rt.LocalEulerAngles = new Vector3(0, 0, 3); break;
                case "half filled": img.Type = ImageType.Filled; img.FillAmount = 0.5f; break;
                case "hidden": img.SceneObject.SetActive(false); break;
                case "see-through picture":
                    var tex = new PTexture(4, 4);
                    for (var y = 0; y < 4; y++) for (var x = 0; x < 4; x++) tex.SetPixel(x, y, PColor.White);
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
        Assert.True(ui.CoversScreen(runtime));
        tex.SetPixel(0, 0, PColor.Clear);
        tex.Apply();
        Assert.False(ui.CoversScreen(runtime));
    }
}
