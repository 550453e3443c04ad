using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Rewards;

/// <summary>Small steps the reward tests share on top of the dialog stage.</summary>
internal static class RewardFixture
{
    /// <summary>Closes a panel through the registry and lets its fade-out finish.</summary>
    public static void CloseAll<T>(this DialogFixture f) where T : BasePanel
    {
        UIManager.Instance.HidePanel<T>();
        f.H.Step(1f);
    }

    /// <summary>Collects the prize in the open tips panel and lets it close.</summary>
    public static void Collect(this DialogFixture f)
    {
        f.H.Step(1f);
        f.H.Click("TipsPanel/getBtn");
        f.H.Step(1f);
    }

    /// <summary>The toasts sent since the host log was last cleared.</summary>
    public static IReadOnlyList<string> Toasts(this DialogFixture f) => f.Host.ParametersOf(Quorlin.Game.Bridge.ClientIde.Alert);

    /// <summary>A fresh temporary file for a store that is reopened from disk.</summary>
    public static string TempPrefsFile() =>
        Path.Combine(Path.GetTempPath(), "quorlin-rewards-" + Guid.NewGuid().ToString("N"), "prefs.json");

    public static void DeleteFolderOf(string file)
    {
        var dir = Path.GetDirectoryName(file);
        if (dir != null && Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    public static int Int(string key) => Prefs.GetInt(key, 0);
}
