using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Desktop.Showcase;

/// <summary>
/// What the desktop edition shows while no game is registered: a lit low-poly truck on a green field beside a pond,
/// a slowly circling camera, and a panel with English and Chinese text and a button. It exercises every part of the
/// renderer (lighting, fog, transparency, rounded shapes, outlines, shadows, gradients, fills, rotation, text).
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Quorlin_Showcase";

    public static void Register() => Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        _ = scene;
        Mesh("Field", ShowcaseArt.Field(3));
        Mesh("Trees", ShowcaseArt.Trees(3));
        Mesh("Fence", ShowcaseArt.Fence());
        var truck = Mesh("Truck", ShowcaseArt.Truck());
        truck.Transform.LocalPosition = new Vector3(3, 0, 0);
        truck.Transform.LocalEulerAngles = new Vector3(0, 20, 0);
        var water = Mesh("Pond", ShowcaseArt.Water());
        water.GetComponent<MeshRenderer>()!.Transparent = true;

        var sign = new SceneObject("Sign");
        sign.Transform.LocalPosition = new Vector3(3, 4.6f, 0);
        var label = sign.AddComponent<TextMesh>();
        label.Text = "卡车 Truck";
        label.CharacterSize = 0.7f;
        label.Color = Color.White;

        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55;
        camera.ClearColor = RenderSettings.FogColor;
        var orbit = cam.AddComponent<OrbitCamera>();
        orbit.Target = new Vector3(3, 1.4f, 0);
        orbit.Place();

        var canvas = SceneObject.CreateUI("ShowcaseCanvas", null);
        canvas.RectTransform!.Stretch();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        ShowcasePanel.Build(canvas.Transform);
    }

    private static SceneObject Mesh(string name, Mesh mesh)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshRenderer>().Mesh = mesh;
        return o;
    }
}
