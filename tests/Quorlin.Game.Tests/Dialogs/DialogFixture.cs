using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Dialogs;

/// <summary>
/// A small stage for the dialogs: a scene with the host receiver, the language switch and the audio manager, as the
/// first scene has them, over which a test opens panels through the registry and clicks them.
/// </summary>
internal sealed class DialogFixture : IDisposable
{
    public const string Scene = "DialogStage";

    private int channelsAnswered;

    private DialogFixture(GameHarness h, RecordingHost host)
    {
        H = h;
        Host = host;
    }

    public GameHarness H { get; }

    public RecordingHost Host { get; }

    public static DialogFixture Boot(SystemLanguage language = SystemLanguage.English, int brawns = 10, int levels = 1,
        int width = 1920, int height = 1080, IPrefsStore? store = null)
    {
        var host = new RecordingHost();
        var h = GameHarness.Boot(scene: Scene, host: host, width: width, height: height, store: store, beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = language;
            Quorlin.Platform.Scenes.Register(Scene, _ => Stage(), 90);
            // Stand-ins for the scenes a level start and a way home load, where the real ones are not registered.
            foreach (var name in new[] { "LoadScene", "Quorlin_GamePlay", "Quorlin_MainMenu" })
                if (!Runtime.Current.Graph.IsRegistered(name)) Quorlin.Platform.Scenes.Register(name, _ => { });
        });
        // The menu's first-run set-up has run before: it would refill the brawns on the way home.
        Prefs.SetInt(PrefKeys.FirstAnimalValue, 1);
        var progress = BrawnManager.Instance;
        progress.Brawns = brawns;
        progress.Levels = levels;
        h.Frames(1);
        return new DialogFixture(h, host);
    }

    private static void Stage()
    {
        Resources.Instantiate(Resources.Load(BridgeModule.ReceiverPrefab)!);
        Resources.Instantiate(Resources.Load(BridgeModule.LanguagePrefab)!);
        Runtime.Current.Build(() =>
        {
            var music = new SceneObject(BKMusic.ObjectName);
            music.AddComponent<AudioSource>().Loop = true;
            music.AddComponent<BKMusic>();
            return music;
        });
    }

    /// <summary>Shows a panel and lets it start and pop in (its buttons included).</summary>
    public T Show<T>() where T : BasePanel
    {
        var p = UIManager.Instance.ShowPanel<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} has no resource");
        H.Step(1.2f);
        return p;
    }

    public T? Panel<T>() where T : BasePanel => UIManager.Instance.GetPanel<T>();

    /// <summary>Answers every channel request not answered yet with <paramref name="json"/>, oldest first.</summary>
    public void AnswerChannels(string json)
    {
        var asked = Host.Count(ClientIde.ChannelInfo);
        for (; channelsAnswered < asked; channelsAnswered++) Host.Answer("callChannel", json);
        H.Frames(1);
    }

    /// <summary>The host answers the waiting rewarded video: completed or failed.</summary>
    public void AnswerVideo(bool completed)
    {
        if (completed) Host.Answer("callMsg", "ok");
        else Host.Answer("callFail", "skipped");
        H.Frames(1);
    }

    /// <summary>The placement codes sent with "ADShowNative" since the host log was last cleared.</summary>
    public IReadOnlyList<string> Placements => Host.ParametersOf(ClientIde.Native);

    public int StoredLevel => Prefs.GetInt(PrefKeys.CurrentLevelNumber, 0);

    public string ActiveScene => Quorlin.Platform.Scenes.ActiveSceneName;

    /// <summary>How many one-shot sounds of <paramref name="res"/> are alive (each lives one second).</summary>
    public int Playing(string res = "Sounds/Button")
    {
        var clip = Resources.Load<AudioClip>(res);
        return SceneObject.FindObjectsOfType<AudioSource>()
            .Count(s => s.SceneObject.Name == BKMusic.TempObjectName && s.Clip == clip);
    }

    public void Dispose() => H.Dispose();
}
