/*
 * Builds canvases, boxes and buttons for UI tests and records pointer enter and exit events. A
 * test makes a Canvas first and passes it as the parent of a Box or Button; a Button is a Box with
 * a Button component added.
 */
using System.Numerics;

namespace Quorlin.Platform.Tests.Kit;

/// <summary>Builds small UI trees on a 1920 x 1080 canvas; positions are canvas units from the centre, Y up.</summary>
public static class Ui
{
    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name, null, ui: true);
        o.RectTransform!.Stretch();
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<CanvasScaler>();
        return o;
    }

    public static SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h, bool image = true)
    {
        var o = SceneObject.CreateUI(name, parent.Transform);
        // The three (0.5, 0.5) vectors centre the box, so x and y count from the middle of its
        // parent, which may itself be a box.
        o.RectTransform!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));
        if (image) o.AddComponent<Image>();
        return o;
    }

    public static Button Button(string name, SceneObject parent, float x, float y, float w = 200, float h = 100)
    {
        // Leaves image at its default, so the button always has an Image on the same object.
        var o = Box(name, parent, x, y, w, h);
        return o.AddComponent<Button>();
    }
}

/// <summary>Records pointer events on its object.</summary>
public sealed class PointerRecorder : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Can be set to one list shared by several recorders, which then shows the order of events
    /// across objects.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public void OnPointerEnter(PointerEventData e) => Journal.Add($"{Name}.enter");

    public void OnPointerExit(PointerEventData e) => Journal.Add($"{Name}.exit");
}
