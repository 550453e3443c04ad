using Quorlin.Game.Core;
using Quorlin.Game.I18n;
using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// Registers the host bridge's persistent objects and scenes:
/// <list type="bullet">
/// <item>"Bridge/ClientIdeMessage": the host's message receiver, a root object named "ClientIdeMessage".</item>
/// <item>"I18n/LanguageManager": the language switch, a root object named "LanguageManager".</item>
/// <item>"Bridge/JOperateFunction": the operations component; its event templates are the prefabs
/// "Events/LuckyBagRain" and "Events/RandomProps" when those are registered.</item>
/// <item>The build indices of the privacy-policy scene "JPrivacyPolicy" and the bundle scene "Quorlin_Bundles",
/// which the frame registers with its screens.</item>
/// </list>
/// The first scene instantiates the receiver and the language switch; both survive every scene load.
/// </summary>
internal static class BridgeModule
{
    public const string ReceiverPrefab = "Bridge/ClientIdeMessage";
    public const string LanguagePrefab = "I18n/LanguageManager";
    public const string OperationsPrefab = "Bridge/JOperateFunction";
    public const string LuckyBagRainEvent = "Events/LuckyBagRain";
    public const string RandomPropsEvent = "Events/RandomProps";

    /// <summary>Build index of the privacy scene, clear of the game's own scenes.</summary>
    public const int PrivacySceneIndex = 10;

    /// <summary>Build index of the bundle scene.</summary>
    public const int BundleSceneIndex = 11;

    internal static void Install()
    {
        GameModules.AddRegistration(Register);
        GameModules.AddReset(Reset);
    }

    private static void Reset()
    {
        ClientIdeMessage.ResetStatics();
        LanguageManager.ResetStatics();
        BundleCache.Reset();
    }

    private static void Register()
    {
        BuiltInPictures.MakeAhead();
        Resources.RegisterPrefab(ReceiverPrefab, BuildReceiver);
        Resources.RegisterPrefab(LanguagePrefab, parent =>
        {
            var o = new SceneObject(LanguageManager.ObjectName, parent);
            o.AddComponent<LanguageManager>();
            return o;
        });
        Resources.RegisterPrefab(OperationsPrefab, parent =>
        {
            var o = new SceneObject("JOperateFunction", parent);
            var ops = o.AddComponent<JOperateFunction>();
            ops.LBR = Resources.Load(LuckyBagRainEvent);
            ops.RP = Resources.Load(RandomPropsEvent);
            return o;
        });
    }

    private static SceneObject BuildReceiver(Transform? parent)
    {
        var o = new SceneObject(ClientIdeMessage.ObjectName, parent);
        var r = o.AddComponent<ClientIdeMessage>();
        r.width = 1920;
        r.height = 1080;
        r.customizeImgArr = BuiltInPictures.CreateAll();
        // This game shows its own exit confirmation unless the channel says otherwise.
        r.showExit = true;
        return o;
    }
}
