using System.Numerics;
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The truck game's way in from the main menu: a round "Truck Levels" button for the menu's layout, and the menu
/// scene's <see cref="Quorlin_MainMenuManager"/> (with its loading card) that the button calls.
/// </summary>
public static class TruckMenuEntry
{
    public const string ButtonName = "truckLevelsBtn";

    /// <summary>Adds the button to the main menu's form, on the right below the shop.</summary>
    public static Button Add(Transform form)
    {
        var b = Kit.IconButton(form, ButtonName, UiIcons.Play, UiColor.Yellow, 130, "Truck Levels", "卡车关卡");
        Kit.Place(b, UiAnchor.Right, new Vector2(-150, -240), new Vector2(130, 130), new Vector2(0.5f, 0.5f));
        b.AddComponent<ButtonAnime>();
        // The menu scene plays the frame's music and sounds (with the player's volume settings), not the truck
        // scenes' cues, so the press clicks through the frame's audio like the buttons beside it.
        b.OnClick.AddListener(static () =>
        {
            BKMusic.PlaySound(FrameSounds.Button);
            SceneObject.FindObjectOfType<Quorlin_MainMenuManager>()?.LevelSelection();
        });
        return b;
    }

    /// <summary>Puts the manager and its loading card into a freshly loaded menu scene.</summary>
    internal static void AddManager(Scene scene)
    {
        if (scene.Name != TruckScenes.MainMenu) return;
        var canvas = TruckUi.Canvas("TruckMenuCanvas", TruckUi.MenuSortOrder);
        var loading = TruckUi.BuildLoading(canvas.Transform);
        var managerObj = new SceneObject(nameof(Quorlin_MainMenuManager));
        var manager = managerObj.AddComponent<Quorlin_MainMenuManager>();
        manager.loadingScreen = loading;
        // The menu's ad moment: its icon ad and the home placement.
        managerObj.AddComponent<MainADshowM>();
    }
}
