using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// Registers the native ad view and the icon ad view (<see cref="AdViewsLayout"/>) and makes sure both exist, kept
/// for the whole run, from the first scene on (like the host's receiver): the host may hand over an ad in any scene.
/// </summary>
internal static class AdsModule
{
    internal static void Install() => GameModules.AddRegistration(Register);

    private static void Register()
    {
        AdViewsLayout.Register();
        Runtime.Current.Graph.SceneLoaded += EnsureViews;
    }

    private static void EnsureViews(Scene scene)
    {
        if (scene.Name != SceneNames.Start) return;
        Ensure<ADCanvasInfo>(AdViewsLayout.NativePrefab);
        Ensure<ADCanvasIconInfo>(AdViewsLayout.IconPrefab);
    }

    private static void Ensure<T>(string prefab) where T : Component
    {
        if (SceneObject.FindObjectOfType<T>(includeInactive: true) is { IsDestroyed: false }) return;
        var o = Resources.Instantiate(Resources.Load(prefab)!);
        if (o != null) SceneObject.DontDestroyOnLoad(o);
    }
}
