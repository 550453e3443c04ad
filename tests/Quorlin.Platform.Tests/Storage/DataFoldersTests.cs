/*
 * Checks where saves and logs live on each operating system, and how a save from an older place is
 * brought to the new one at start. DataFolders.For works out the folders from the system, the
 * environment and the home folder, all passed in, so each system's rules can be tested on any
 * machine. SaveMove.Prepare then moves what it finds and returns the path of the save to use. The
 * tests write files below a temporary home, call Prepare, and read the result through the real
 * preferences store.
 */
using System.Text;
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Storage;

public sealed class DataFoldersTests : EngineTest, IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "quorlin-home-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not in the
    /// base class. The plain Dispose() below reaches the inherited method, because an explicit
    /// implementation cannot be called by its simple name.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        // The folder exists only if a test wrote something. The cases that merely compute paths
        // leave nothing to delete.
        try { Directory.Delete(home, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// For a name that is not listed, FirstOrDefault gives a tuple of nulls, so the result is null,
    /// as with a variable that is not set.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// On Linux an absolute XDG path is used, while an empty or relative one falls back to the home
    /// folder. On Windows the data variable decides only where the old save is looked for, not
    /// where the new one goes.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, "", "", ".local/share/quorlin", ".local/state/quorlin", null)]
    [InlineData(HostSystem.Linux, "/data", "/state", "/data/quorlin", "/state/quorlin", null)]
    [InlineData(HostSystem.Linux, "relative", "also/relative", ".local/share/quorlin", ".local/state/quorlin", null)]
    [InlineData(HostSystem.Windows, "", "", "AppData/Local/Quorlin", "AppData/Local/Quorlin", ".local/share/quorlin")]
    [InlineData(HostSystem.Windows, "/data", "", "AppData/Local/Quorlin", "AppData/Local/Quorlin", "/data/quorlin")]
    [InlineData(HostSystem.MacOS, "", "", "Library/Application Support/Quorlin", "Library/Logs/Quorlin", ".local/share/quorlin")]
    public void Each_system_keeps_saves_and_log_in_its_own_place(HostSystem system, string xdgData, string xdgState, string saves, string logs, string? old)
    {
        // Expected paths that start with '/' are taken as they stand, and the others are meant
        // relative to the temporary home.
        string Under(string p) => p.StartsWith('/') ? p : Path.Combine(home, p);
        var localAppData = Path.Combine(home, "AppData", "Local");
        var f = DataFolders.For(system, Env(("XDG_DATA_HOME", xdgData), ("XDG_STATE_HOME", xdgState)), home, localAppData);
        Assert.Equal(Under(saves), f.Saves);
        Assert.Equal(Under(logs), f.Logs);
        Assert.Equal(old is null ? null : Under(old), f.OldSaves);
        Assert.Equal(Path.Combine(Under(saves), "prefs.json"), f.PrefsPath);
    }

    /// <summary>
    /// macOS suits the move tests because it has an old place that differs from the new one. With
    /// no variables set, that is .local/share/quorlin below the home.
    /// </summary>
    private DataFolders MacFolders() => DataFolders.For(HostSystem.MacOS, Env(), home, "");

    /// <summary>
    /// Written without a byte order mark, so the file holds just the given text.
    /// </summary>
    private static void Put(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    /// <summary>
    /// With two dollar signs only double braces insert a value, and single ones stay literal JSON.
    /// The name outside ASCII lets the comparisons notice a change of encoding.
    /// </summary>
    private static string Save(int coins) =>
        $$"""{ "Ints": { "Coins": {{coins}} }, "Floats": {}, "Strings": { "Name": "温" } }""";

    /// <summary>
    /// Loading through a real store also triggers its repair of a damaged file, so this call can
    /// change what is in the folder.
    /// </summary>
    private static int CoinsIn(string prefsPath)
    {
        Prefs.Use(new FilePrefsStore(prefsPath));
        return Prefs.GetInt("Coins");
    }

    [Fact]
    public void An_old_save_with_its_backup_is_moved_once_when_the_new_place_has_none()
    {
        var f = MacFolders();
        // The save and its backup hold different amounts, 120 and 100, so a mix-up of the two
        // would show.
        Put(Path.Combine(f.OldSaves!, "prefs.json"), Save(120));
        Put(Path.Combine(f.OldSaves!, "prefs.json.bak"), Save(100));

        var used = SaveMove.Prepare(f);

        Assert.Equal(f.PrefsPath, used);
        Assert.Equal(Save(120), File.ReadAllText(f.PrefsPath));
        Assert.Equal(Save(100), File.ReadAllText(f.PrefsPath + ".bak"));
        Assert.False(Directory.Exists(f.OldSaves), "the emptied old folder is removed");
        // The whole folder is listed, so a temporary file left over from the move would fail the
        // test too.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFileSystemEntries(f.Saves).Select(Path.GetFileName).Order());
        Assert.Equal(120, CoinsIn(used));
        Assert.True(Logged("the save was moved from"));

        // A second start finds nothing left to move and changes nothing.
        H.LogLines.Clear();
        Assert.Equal(f.PrefsPath, SaveMove.Prepare(f));
        Assert.Equal(Save(120), File.ReadAllText(f.PrefsPath));
        Assert.Empty(H.LogLines);
    }

    [Fact]
    public void With_saves_in_both_places_the_new_one_is_used_and_the_old_one_is_left_untouched()
    {
        var f = MacFolders();
        Put(Path.Combine(f.OldSaves!, "prefs.json"), Save(5));
        Put(f.PrefsPath, Save(300));

        var used = SaveMove.Prepare(f);

        Assert.Equal(f.PrefsPath, used);
        Assert.Equal(300, CoinsIn(used));
        Assert.Equal(Save(5), File.ReadAllText(Path.Combine(f.OldSaves!, "prefs.json")));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(f.Saves).Select(Path.GetFileName));
        Assert.True(Logged("was left there"));
    }

    [Fact]
    public void A_damaged_old_save_is_moved_kept_aside_by_the_store_and_its_backup_restored()
    {
        var f = DataFolders.For(HostSystem.Windows, Env(), home, Path.Combine(home, "AppData", "Local"));
        const string damaged = "{ \"Ints\": { \"Coins\": 9";
        Put(Path.Combine(f.OldSaves!, "prefs.json"), damaged);
        Put(Path.Combine(f.OldSaves!, "prefs.json.bak"), Save(80));

        var used = SaveMove.Prepare(f);

        Assert.Equal(f.PrefsPath, used);
        // The move carries the damaged file along as it is. Only this load finds the damage, sets
        // the file aside and falls back to the backup with 80, so the checks on the folder have to
        // come after it.
        Assert.Equal(80, CoinsIn(used));
        Assert.False(Directory.Exists(f.OldSaves));
        // The damaged bytes are not lost: the store has kept them aside under another name in the new folder.
        var kept = Directory.GetFiles(f.Saves).Where(p => File.ReadAllText(p) == damaged).ToArray();
        Assert.Single(kept);
        Assert.NotEqual(f.PrefsPath, kept[0]);
        Assert.True(Logged("damaged"));
    }

    [Fact]
    public void When_the_new_folder_cannot_be_made_the_old_save_is_used_where_it_is()
    {
        var f = MacFolders();
        Put(Path.Combine(f.OldSaves!, "prefs.json"), Save(42));
        // A regular file at this path makes it impossible to create a folder there.
        Put(f.Saves, "a file where the new folder should be");

        var used = SaveMove.Prepare(f);

        // The returned path is the old one, so the player keeps the 42 coins although the move
        // failed.
        Assert.Equal(Path.Combine(f.OldSaves!, "prefs.json"), used);
        Assert.Equal(42, CoinsIn(used));
        Assert.True(Logged("could not be moved"));
    }

    [Fact]
    public void On_linux_the_save_is_already_in_its_place_and_nothing_moves()
    {
        var f = DataFolders.For(HostSystem.Linux, Env(), home, "");
        Put(f.PrefsPath, Save(7));
        // The place for saves on Linux is the one the other systems count as old, so there is
        // nowhere to move from.
        Assert.Null(f.OldSaves);
        Assert.Equal(f.PrefsPath, SaveMove.Prepare(f));
        Assert.Equal(Save(7), File.ReadAllText(f.PrefsPath));
    }
}
