using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// Registers the casual-game frame: the canvas and the frame's own panels, the audio manager and its clips, and the
/// scenes "Quorlin_Start" (first of the build, with every object that lives for the whole run), "Quorlin_MainMenu",
/// "LoadScene", and the host's screens "JPrivacyPolicy" and "Quorlin_Bundles".
/// </summary>
internal static class FrameModule
{
    public const string StartSceneName = SceneNames.Start;
    public const string MenuSceneName = SceneNames.MainMenu;
    public const string LoadingSceneName = SceneNames.Loading;
    public const string GamePlaySceneName = SceneNames.GamePlay;

    public const int StartSceneIndex = 0;
    public const int MenuSceneIndex = 1;
    public const int LoadingSceneIndex = 2;

    /// <summary>The audio manager's resource.</summary>
    public const string MusicPrefab = "Audio/BKMusic";

    internal static void Install()
    {
        GameModules.AddRegistration(Register);
        GameModules.AddReset(Reset);
    }

    private static void Reset()
    {
        BrawnManager.ResetStatics();
        UIManager.ResetStatics();
        BKMusic.ResetStatics();
        LevelManager.ResetStatics();
        LoadingLayout.ResetTips();
    }

    private static void Register()
    {
        FrameSounds.Register();
        Resources.RegisterPrefab(MusicPrefab, BuildMusic);
        CanvasLayout.Register();
        StartPanel.RegisterLayout();
        LoadPanel.RegisterLayout();
        GamePanel.RegisterLayout();
        MainPanel.RegisterLayout();
        Scenes.Register(StartSceneName, BuildStart, StartSceneIndex);
        Scenes.Register(MenuSceneName, BuildMenu, MenuSceneIndex);
        Scenes.Register(LoadingSceneName, BuildLoading, LoadingSceneIndex);
        Scenes.Register(JPrivacyPolicy.SceneName, PrivacyScene.Build, BridgeModule.PrivacySceneIndex);
        Scenes.Register(BundleLoadScene.SceneName, BundleLoadScene.Build, BridgeModule.BundleSceneIndex);
    }

    private static SceneObject BuildMusic(Transform? parent)
    {
        var o = new SceneObject(BKMusic.ObjectName, parent);
        var src = o.AddComponent<AudioSource>();
        src.Clip = Resources.Load<AudioClip>(FrameSounds.MenuMusic);
        src.Loop = true;
        src.PlayOnAwake = true;
        var m = o.AddComponent<BKMusic>();
        m.talkVoiceRes = (string[])FrameSounds.Voices.Clone();
        return o;
    }

    /// <summary>The first scene: the host receiver, the language switch, the audio manager and the operations handler, all kept for the run.</summary>
    private static void BuildStart(Scene scene)
    {
        Spawn(BridgeModule.ReceiverPrefab);
        Spawn(BridgeModule.LanguagePrefab);
        // The audio manager survives every load; a return to this scene (logout) keeps the one it has.
        if (BKMusic.instance is not { IsDestroyed: false }) Spawn(MusicPrefab);
        // The operations handler has no one-instance rule of its own: a return to the first scene (logout) keeps the
        // one made at start instead of piling up another.
        if (SceneObject.FindObjectOfType<JOperateFunction>(includeInactive: true) is null)
        {
            var ops = Spawn(BridgeModule.OperationsPrefab);
            if (ops != null) SceneObject.DontDestroyOnLoad(ops);
        }
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>().ClearColor = Color.Black;
        new SceneObject(nameof(StartScene)).AddComponent<StartScene>();
    }

    private static void BuildMenu(Scene scene)
    {
        MenuBackdrop.Build();
        new SceneObject(nameof(MenuScene)).AddComponent<MenuScene>();
    }

    private static void BuildLoading(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>().ClearColor = Color.Black;
        new SceneObject(nameof(LoadScene)).AddComponent<LoadScene>();
    }

    private static SceneObject? Spawn(string path)
    {
        var prefab = Resources.Load(path);
        if (prefab is null)
        {
            Log.Write($"resource '{path}' is missing; the first scene goes on without it");
            return null;
        }
        return Resources.Instantiate(prefab);
    }
}
