using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Frame;

/// <summary>Boots the frame headless: the whole game from its first scene, or a bare scene with the receiver for registry tests.</summary>
internal static class FrameFixture
{
    public const string BareScene = "FrameTestScene";

    /// <summary>
    /// Boots the real game from its first scene. With <paramref name="autoAnswer"/> the host answers every picture
    /// request with its built-in picture and every channel request with the stored configuration, as the desktop
    /// host does. The level scene is replaced by a stand-in that carries only its entry script, so these tests
    /// follow the frame and not the level.
    /// </summary>
    public static GameHarness BootGame(out RecordingHost host, bool autoAnswer = true, IPrefsStore? store = null,
        SystemLanguage language = SystemLanguage.English, DateTime? now = null, LaunchOptions? launch = null)
    {
        var recording = new RecordingHost();
        host = recording;
        if (autoAnswer) AutoAnswer(recording);
        return GameHarness.Boot(host: recording, store: store, now: now, launch: launch, beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = language;
            Scenes.Register(FrameModule.GamePlaySceneName, _ => new SceneObject(nameof(GameScene)).AddComponent<GameScene>());
        });
    }

    /// <summary>Answers pictures with the built-in ones and channel requests with the receiver's stored values.</summary>
    public static void AutoAnswer(RecordingHost host, Func<string>? channelJson = null) => host.OnCall = call =>
    {
        if (call.Name == ClientIde.Img) host.Answer("callImgArr", call.Parameter + "_ZQX_");
        else if (call.Name == ClientIde.ChannelInfo) host.Answer("callChannel", channelJson?.Invoke() ?? string.Empty);
    };

    /// <summary>Boots a bare scene that carries only the receiver and the language switch (and the frame's resources).</summary>
    public static GameHarness BootBare(out RecordingHost host, Action<Scene>? extra = null)
    {
        var recording = new RecordingHost();
        host = recording;
        var h = GameHarness.Boot(scene: BareScene, host: recording, beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = SystemLanguage.English;
            Scenes.Register(BareScene, s =>
            {
                Resources.Instantiate(Resources.Load(BridgeModule.ReceiverPrefab)!);
                Resources.Instantiate(Resources.Load(BridgeModule.LanguagePrefab)!);
                extra?.Invoke(s);
            });
        });
        h.Frames(1);
        return h;
    }

    /// <summary>Runs frames until the main menu has started (start bar, scene load, menu Init), at most 10 s.</summary>
    public static MainPanel ReachMenu(GameHarness h)
    {
        for (var i = 0; i < 600; i++)
        {
            var m = UIManager.Instance.GetPanel<MainPanel>();
            if (m != null && Scenes.ActiveSceneName == FrameModule.MenuSceneName && h.TryFind("MainPanel/coins") is { } c &&
                c.GetComponent<Text>()!.Content.Length > 0 && h.Text("MainPanel/brawns").Contains('/'))
                return m;
            h.Frames(1);
        }
        throw new InvalidOperationException("the main menu never came up");
    }

    public static int Count(GameHarness h, string line) => h.LogLines.Count(l => l == line);
}
