using Quorlin.Game.Core;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Shop;

/// <summary>The dialog stage with a saved store on disk, so a test can close the game and open it again on the same save.</summary>
internal sealed class ShopFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorlin-shop-" + Guid.NewGuid().ToString("N"));

    public ShopFixture() => Directory.CreateDirectory(folder);

    public string SavePath => Path.Combine(folder, "prefs.json");

    /// <summary>Opens the dialog stage on the save, with <paramref name="coins"/> put on the balance when given.</summary>
    public DialogFixture Open(int? coins = null, SystemLanguage language = SystemLanguage.English)
    {
        var f = DialogFixture.Boot(language, store: new FilePrefsStore(SavePath));
        if (coins is int c) BrawnManager.Instance.Coins = c;
        return f;
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }
}
