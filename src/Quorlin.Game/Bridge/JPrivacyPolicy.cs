using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// The privacy-policy scene's consent logic: agree stores the consent and opens the game (the scene with build
/// index 1), disagree asks the host to end the program, the policy button asks the host to show its policy.
/// </summary>
public sealed class JPrivacyPolicy : Component
{
    public const string SceneName = Core.SceneNames.Privacy;

    /// <summary>The preference key that records consent; nothing in the game reads it.</summary>
    public const string AgreeKey = "Agree to the privacy policy";

    public const string AgreedValue = "Agreed";

    /// <summary>Build index of the scene that opens after consent.</summary>
    public const int GameSceneIndex = 1;

    public void showPPScene() => Scenes.Load(SceneName);

    public void openGame() => Scenes.Load(GameSceneIndex);

    public void showPP() => ClientIdeSystem.Control(ClientIde.Yscl);

    public void onExit() => ClientIdeSystem.Control(ClientIde.Quit);

    public void onEnter()
    {
        Prefs.SetString(AgreeKey, AgreedValue);
        Prefs.Save();
        openGame();
    }
}
