using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Bridge;

/// <summary>Boots a small scene that carries the receiver and the language switch, as the first scene does.</summary>
internal static class BridgeFixture
{
    public const string Scene = "BridgeTestScene";

    public static GameHarness Boot(out RecordingHost host, int width = 1920, int height = 1080, SystemLanguage? language = null,
        Action<Platform.Scene>? extra = null)
    {
        var recording = new RecordingHost();
        host = recording;
        var h = GameHarness.Boot(scene: Scene, host: recording, width: width, height: height, beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = language ?? SystemLanguage.English;
            Scenes.Register(Scene, s =>
            {
                Resources.Instantiate(Resources.Load(BridgeModule.ReceiverPrefab)!);
                Resources.Instantiate(Resources.Load(BridgeModule.LanguagePrefab)!);
                extra?.Invoke(s);
            }, 0);
        });
        h.Frames(1);
        return h;
    }

    /// <summary>A canvas of the current scene to put test UI under (made on first use).</summary>
    public static Transform CanvasFor()
    {
        var existing = SceneObject.Find("TestCanvas");
        return (existing ?? BridgeUi.Canvas("TestCanvas", 0)).Transform;
    }

    public static ClientIdeMessage Receiver => ClientIdeMessage.Instance ?? throw new InvalidOperationException("no receiver");
}
