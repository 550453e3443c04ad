/*
 * Checks how a button's tint, an image's size and fill, and a text's effective alpha respond to
 * state changes. The constructor builds a canvas for each test, and each test hangs its widgets on
 * it and reads their properties back. Tints are read only after a frame has run, so a state change
 * and its visible result are one frame apart here.
 */
using System.Numerics;
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.UI;

public sealed class ButtonLookTests : EngineTest
{
    private readonly SceneObject canvas;

    /// <summary>
    /// The canvas is made here, not in a field initialiser, because initialisers run before the
    /// base constructor.
    /// </summary>
    public ButtonLookTests()
    {
        canvas = Ui.Canvas();
    }

    [Fact]
    public void A_button_tints_while_pressed_and_when_it_cannot_be_used()
    {
        var b = Ui.Button("ok", canvas, 0, 0);
        var image = b.GetComponent<Image>()!;
        H.Frames(1);
        Assert.Equal(Color.White, image.Tint);
        H.Press("ok");
        H.Frames(1);
        Assert.True(b.IsPressed);
        Assert.Equal(b.PressedTint, image.Tint);
        H.Release();
        H.Frames(1);
        Assert.Equal(Color.White, image.Tint);
        b.Interactable = false;
        H.Frames(1);
        Assert.Equal(b.DisabledTint, image.Tint);
        H.Press("ok");
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void An_image_takes_its_sprites_size_and_keeps_fill_within_bounds()
    {
        var o = Ui.Box("icon", canvas, 0, 0, 10, 10);
        var image = o.GetComponent<Image>()!;
        // The sprite covers 48 x 24 of a 64 x 32 texture, and the native size must follow that
        // region.
        image.Sprite = new Sprite(new Texture2D(64, 32), new UiRect(Vector2.Zero, new Vector2(48, 24)));
        image.SetNativeSize();
        Assert.Equal(new Vector2(48, 24), o.RectTransform!.SizeDelta);
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -1f;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void Alpha_multiplies_down_through_canvas_groups()
    {
        var panel = Ui.Box("panel", canvas, 0, 0, 400, 400);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var form = Ui.Box("form", panel, 0, 0, 200, 200);
        form.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = SceneObject.CreateUI("label", form.Transform).AddComponent<Text>();
        // 0.8 x 0.5 x 0.5 = 0.2: both nested groups multiply into the text's own alpha.
        label.Color = new Color(1, 1, 1, 0.8f);
        Assert.Equal(0.2f, label.EffectiveAlpha(), 4);
        Assert.True(H.IsVisible("label"));
        panel.GetComponent<CanvasGroup>()!.Alpha = 0;
        Assert.False(H.IsVisible("label"));
    }
}
