using Quorlin.Desktop.Audio;
using Quorlin.Desktop.Fonts;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Rendering;

/// <summary>Everything that lives as long as the window: fonts, the two passes, GPU caches and the sound output.</summary>
public sealed class DesktopRenderer : IDisposable
{
    public const string FontFileName = "NotoSansCJKsc-Bold-subset.otf";

    private readonly GlyphCache glyphs;
    private readonly TextureCache textures = new();
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly MinimapRenderer minimaps;
    private readonly ModalBackdrop backdrop = new();
    private int sceneStamp;
    private int lastLayout;
    private AudioOut? audio;
    private SceneGraph? graph;
    private bool sceneLoaded;

    public DesktopRenderer()
    {
        var fonts = new FontStack(LoadShippedFont(), SystemFonts.FindChinese);
        glyphs = new GlyphCache(fonts);
        var text = new TextDrawer(fonts, glyphs);
        scene = new SceneRenderer(text);
        ui = new UiRenderer(textures, text);
        ui.Painter.WhiteTexelOf = glyphs.WhiteTexelOf;
        minimaps = new MinimapRenderer(scene, ui.Painter);
        // Set afterwards because the two need each other: the minimap renderer is built with the
        // UI's painter.
        ui.Minimaps = minimaps;
    }

    /// <summary>The sound output, opened on first use (after the window, as the device wants).</summary>
    public AudioOut Audio(Runtime runtime) => audio ??= new AudioOut(runtime.Audio);

    public SceneRenderer Scene => scene;

    public UiRenderer Ui => ui;

    /// <summary>
    /// Draws the next frames wholly afresh: no picture kept behind a modal panel and no kept UI layer (what both are
    /// checked against). The kept pictures are left as they are for the frames drawn the usual way.
    /// </summary>
    public bool Fresh { get; set; }

    public void Draw(Runtime runtime)
    {
        if (graph != runtime.Graph)
        {
            graph = runtime.Graph;
            graph.SceneLoaded += _ =>
            {
                sceneLoaded = true;
                sceneStamp++;
            };
            sceneLoaded = true;
        }
        if (sceneLoaded)
        {
            sceneLoaded = false;
            scene.PrepareScene();
            minimaps.SceneLoaded();
        }
        var (w, h) = runtime.ScreenSize;
        var cam = Quorlin.Platform.Camera.Main;
        var live = cam != null && !ui.CoversScreen(runtime);
        var cut = live && !Fresh ? ui.FindModalCut(runtime) : null;
        var layered = ui.Layered;
        if (Fresh) ui.Layered = false;
        if (cut is null)
        {
            if (!Fresh) backdrop.Forget();
            minimaps.RenderMaps(runtime);
            if (live) scene.Render(ViewSetup.From(cam!, w, h), cam!.ClearColor);
            else GlCalls.Clear(SceneRenderer.ToRaylib(RenderSettings.FogColor));
            ui.Draw(runtime);
            ui.Layered = layered;
            return;
        }
        // A modal panel has settled over the level: what lies under its dim is drawn once, then reused while the
        // UI under the dim and the scene stay as they were (a paused level, a still menu farm).
        var layout = HashCode.Combine(ui.LayoutBefore(runtime, cut), scene.Stamp(cam!));
        if (!backdrop.IsFor(cut, w, h, sceneStamp, layout))
        {
            minimaps.RenderMaps(runtime);
            // While what lies under the dim changes from frame to frame (a level going on behind a panel), a picture
            // would be made every frame for one use: the frame is drawn whole instead, and the picture is made once
            // what is under the dim has held still for a frame.
            var settled = layout == lastLayout;
            lastLayout = layout;
            if (!settled || !backdrop.BeginCapture(cut, w, h, sceneStamp, layout))
            {
                // Not settled yet, or no picture kept at this size: the frame is drawn whole.
                scene.Render(ViewSetup.From(cam!, w, h), cam!.ClearColor);
                ui.Draw(runtime);
                return;
            }
            scene.Render(ViewSetup.From(cam!, w, h), cam!.ClearColor);
            ui.Draw(runtime, cut, fromCut: false);
            ModalBackdrop.EndCapture();
        }
        backdrop.Draw();
        ui.Draw(runtime, cut, fromCut: true);
    }

    /// <summary>
    /// Returns null when the file is missing, does not parse or fails with an IOException, and the
    /// font stack is then built without it.
    /// </summary>
    private static FontFile? LoadShippedFont()
    {
        var path = App.ShippedFiles.Find("fonts/" + FontFileName);
        try
        {
            var font = File.Exists(path) ? FontFile.Parse(File.ReadAllBytes(path)) : null;
            if (font is null) Log.Failure($"the UI font {FontFileName} is missing or unreadable; using a system font");
            return font;
        }
        catch (IOException e)
        {
            Log.Failure($"the UI font could not be read: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        // Users go before what they draw with: the minimaps and UI before the scene, and the
        // textures and glyphs last.
        audio?.Dispose();
        backdrop.Dispose();
        minimaps.Dispose();
        ui.Dispose();
        scene.Dispose();
        textures.Dispose();
        glyphs.Dispose();
    }
}
