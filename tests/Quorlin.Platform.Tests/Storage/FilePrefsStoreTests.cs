/*
 * Checks that saved preferences survive restarts, damaged files and obstacles on the disk. Most
 * tests save through one store and load through a new one on the same path, which stands for the
 * next start of the game. Beside the main file the store keeps a backup with the state before the
 * last save, copies of damaged files set aside, and, while it writes, temporary files with the
 * process number in their names. Loading falls back from the main file to the backup and then to
 * empty data, and problems are logged, not thrown. Each test has its own folder, removed at the
 * end.
 */
using Quorlin.Platform.Tests.Kit;
using Quorlin.Testing;

namespace Quorlin.Platform.Tests.Storage;

public sealed class FilePrefsStoreTests : EngineTest, IDisposable
{
    /// <summary>
    /// Only the name is made here. Tests that need the folder before the first save create it
    /// themselves, and the others rely on the store to do so.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quorlin-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// xUnit disposes through the interface, so this version runs in place of the inherited one and
    /// has to call it itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        try { Directory.Delete(dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Only the coins vary, so one number identifies which save a loaded state came from.
    /// </summary>
    private static PrefsData State(int coins) => new()
    {
        Ints = { ["Coins"] = coins },
        Floats = { ["GameMusicValue"] = 0.25f },
        Strings = { ["Name"] = "Wēn 温" },
    };

    [Fact]
    public void Values_of_every_type_survive_a_save_and_a_fresh_load_in_a_new_folder()
    {
        Prefs.Use(new FilePrefsStore(FilePath));
        Prefs.SetInt("Coins", 120);
        Prefs.SetFloat("GameMusicValue", 0.25f);
        Prefs.SetString("Sign_1", "2026-03-02");
        // JSON has no number for NaN, so this value needs a form of its own in the file to come
        // back unchanged.
        Prefs.SetFloat("Odd", float.NaN);
        Prefs.Save();

        // Switching to an empty store in between drops the values held in memory, so what is read
        // afterwards can only come from the file.
        Prefs.Use(new MemoryPrefsStore());
        Assert.False(Prefs.HasKey("Coins"));
        Prefs.Use(new FilePrefsStore(FilePath));
        Assert.Equal(120, Prefs.GetInt("Coins"));
        Assert.Equal(0.25f, Prefs.GetFloat("GameMusicValue", 1f));
        Assert.Equal("2026-03-02", Prefs.GetString("Sign_1"));
        Assert.True(float.IsNaN(Prefs.GetFloat("Odd")));
        Assert.Equal(7, Prefs.GetInt("Missing", 7));
        // There was no earlier file to copy, so a first save leaves neither a backup nor a
        // temporary file.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.DoesNotContain(H.LogLines, l => l.Contains("preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_loads_as_empty_without_a_word()
    {
        var data = new FilePrefsStore(FilePath).Load();
        Assert.Empty(data.Ints);
        Assert.Empty(H.LogLines);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crashed_save_changes_nothing()
    {
        var store = new FilePrefsStore(FilePath);
        store.Save(State(10));
        // A save that died before its rename leaves a half-written temporary file beside the store.
        // The number in its name is the process that wrote it; no process has this one.
        var leftover = Path.Combine(dir, ".prefs.json.2147483647.tmp");
        File.WriteAllText(leftover, "{\"Ints\":{\"Coins\":99");
        // Opening the store afresh reads the main file and clears away the leftover. The 99 in it
        // must not be taken for a newer save.
        Assert.Equal(10, new FilePrefsStore(FilePath).Load().Ints["Coins"]);
        Assert.False(File.Exists(leftover));
        store.Save(State(11));
        Assert.Equal(11, new FilePrefsStore(FilePath).Load().Ints["Coins"]);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_last_good_copy_is_used()
    {
        var store = new FilePrefsStore(FilePath);
        store.Save(State(10));
        store.Save(State(20)); // the copy of 10 is kept as the backup
        File.WriteAllText(FilePath, "{\"Ints\":{\"Coins\":2"); // torn write

        var loaded = new FilePrefsStore(FilePath).Load();
        Assert.Equal(10, loaded.Ints["Coins"]);
        // The torn text is kept byte for byte under another name, so the fallback to 10 coins
        // destroys no evidence.
        var aside = Directory.GetFiles(dir, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal("{\"Ints\":{\"Coins\":2", File.ReadAllText(aside[0]));
        Assert.True(Logged("preferences file was damaged") && Logged("restored the last good copy"));

        // Saving afterwards writes a sound file again.
        store.Save(State(30));
        Assert.Equal(30, new FilePrefsStore(FilePath).Load().Ints["Coins"]);
    }

    [Fact]
    public void A_damaged_file_without_a_backup_starts_from_defaults_and_says_so()
    {
        Directory.CreateDirectory(dir);
        // Written directly and not by a save, so there is no backup to fall back on and the result
        // is empty data.
        File.WriteAllBytes(FilePath, new byte[] { 0xff, 0xfe, 0x00, 0x7b });
        var loaded = new FilePrefsStore(FilePath).Load();
        Assert.Empty(loaded.Ints);
        Assert.True(Logged("started with defaults"));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));
    }

    /// <summary>
    /// The rows range from an empty file over wrong types and a number too large for a float to
    /// unknown extra keys. The test leaves open what is salvaged and requires only that the store
    /// can still be used and saved afterwards.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Ints\":{\"Coins\":\"many\"}}")]
    [InlineData("{\"Ints\":null,\"Floats\":{\"a\":1e999}}")]
    [InlineData("{\"Ints\":{\"Coins\":5},\"Extra\":[{}]}")]
    public void Whatever_is_in_the_file_loading_never_throws(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        Prefs.Use(new FilePrefsStore(FilePath));
        Prefs.SetInt("After", 1);
        Prefs.Save();
        Prefs.Use(new FilePrefsStore(FilePath));
        Assert.Equal(1, Prefs.GetInt("After"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_logs_and_the_game_goes_on()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be
        Prefs.Use(new FilePrefsStore(FilePath));
        Prefs.SetInt("Coins", 5);
        Prefs.Save();
        // The failed save costs only the file. The value stays readable in memory for the rest of
        // the session.
        Assert.Equal(5, Prefs.GetInt("Coins"));
        Assert.True(Logged("preferences could not be saved"));
    }

    [Fact]
    public void A_backup_that_cannot_be_replaced_never_stops_a_save_and_is_reported_once()
    {
        var store = new FilePrefsStore(FilePath);
        store.Save(State(10));
        // Left by a run under another user, or anything else in the way: here a folder of the backup's name.
        Directory.CreateDirectory(FilePath + ".bak");
        // Both saves run into the same obstacle, yet only one line about the backup may be logged.
        store.Save(State(20));
        store.Save(State(30));

        Assert.Equal(30, new FilePrefsStore(FilePath).Load().Ints["Coins"]);
        Assert.Single(H.LogLines, l => l.Contains("backup", StringComparison.Ordinal));
        Assert.True(Directory.Exists(FilePath + ".bak"));
        // The search includes subfolders, so a temporary file that ended up inside the folder
        // named like the backup would be found too.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Three objects must be there: missing or null sections, an array in place of an object, and
    /// text with half a surrogate pair all count as damage. The last row is a marker for a text
    /// built in the test.
    /// </summary>
    [Theory]
    [InlineData("{\"Ints\":null,\"Floats\":null,\"Strings\":null}")]
    [InlineData("{\"Ints\":{\"Coins\":3},\"Floats\":null,\"Strings\":{}}")]
    [InlineData("{}")]
    [InlineData("{\"Ints\":[],\"Floats\":{},\"Strings\":{}}")]
    [InlineData("{\"Ints\":{\"\\udfaa\":1},\"Floats\":{},\"Strings\":{}}")]
    [InlineData("{\"Ints\":{},\"Floats\":{},\"Strings\":{\"Name\":\"\\ud800\"}}")]
    [InlineData("null")]
    [InlineData("huge")]
    public void A_save_without_the_stores_shape_is_damaged_and_the_backup_is_used_and_kept(string content)
    {
        var store = new FilePrefsStore(FilePath);
        store.Save(State(10));
        store.Save(State(20)); // the backup holds 10
        // The padding alone is as long as the size limit, so the file is over it. Its JSON is well
        // formed, which leaves the size as the only reason to refuse it.
        File.WriteAllText(FilePath, content == "huge"
            ? "{\"Ints\":{},\"Floats\":{},\"Strings\":{\"Pad\":\"" + new string('x', (int)FilePrefsStore.MaxFileBytes) + "\"}}"
            : content);

        Prefs.Use(new FilePrefsStore(FilePath));
        Assert.Equal(10, Prefs.GetInt("Coins"));
        Assert.True(Logged("restored the last good copy"));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));

        // Two saves later the good copy is still the backup's state, not the damaged one.
        Prefs.SetInt("Coins", 11);
        Prefs.Save();
        Prefs.SetInt("Coins", 12);
        Prefs.Save();
        Assert.Equal(12, new FilePrefsStore(FilePath).Load().Ints["Coins"]);
        // The first save wrote 11 and the second copied that to the backup before writing 12, so
        // the damaged text never reached the backup.
        Assert.Equal(11, new FilePrefsStore(FilePath + ".bak").Load().Ints["Coins"]);
    }

    public static TheoryData<string> SpecialKinds()
    {
        var kinds = new TheoryData<string> { "pipe" };
        if (Environment.UserName == "root") kinds.Add("zero device"); // making a device node needs root
        return kinds;
    }

    [Theory]
    [MemberData(nameof(SpecialKinds))]
    public async Task A_save_path_that_is_a_pipe_or_a_device_is_neither_read_nor_renamed_nor_replaced(string kind)
    {
        Directory.CreateDirectory(dir);
        // Both kinds can be opened like a file but have no content that ends by itself, so the
        // store must look at the kind before it reads.
        if (kind == "pipe") SpecialFiles.MakePipe(FilePath);
        else Assert.True(SpecialFiles.TryMakeZeroDevice(FilePath), "could not make the " + kind);

        // A pipe would block the reader for ever and the device never ends: both must return at once (the time
        // limit only turns a hang into a failure).
        await Task.Run(() =>
        {
            Prefs.Use(new FilePrefsStore(FilePath));
            Prefs.SetInt("Coins", 5);
            Prefs.Save();
        }).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(5, Prefs.GetInt("Coins"));
        // The path must still be the same kind of thing afterwards. A save that renamed its
        // temporary file over it would have left a regular file here.
        Assert.Equal(FileKind.Special, SafeFile.KindOf(FilePath));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.damaged-*"));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        Assert.True(Logged("is not a regular file"));
        Assert.True(Logged("preferences could not be saved"));
    }

    [Theory]
    [InlineData("/data/home", "/data/home/quorlin/prefs.json")]
    [InlineData("relative/dir", null)]
    [InlineData("", null)]
    public void The_default_location_follows_XDG_DATA_HOME_when_it_is_absolute(string xdg, string? expected)
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even when the check fails.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // The empty row removes the variable, which covers the case where it is not set at
            // all. A null expectation stands for the fallback below the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Length == 0 ? null : xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "quorlin", "prefs.json"), FilePrefsStore.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
    [Fact]
    public void A_symbolic_link_in_the_backups_place_is_replaced_by_a_regular_file_and_its_target_is_untouched()
    {
        Directory.CreateDirectory(dir);
        var elsewhere = Path.Combine(dir, "someone-elses.txt");
        File.WriteAllText(elsewhere, "keep me");
        File.CreateSymbolicLink(FilePath + ".bak", elsewhere);
        // A link planted at the save's temporary name is not written through either.
        var planted = Path.Combine(dir, ".prefs.json." + Environment.ProcessId + ".tmp");
        // The name contains this process's own number, so the link sits exactly where the save
        // wants to write.
        File.CreateSymbolicLink(planted, elsewhere);
        var store = new FilePrefsStore(FilePath);
        store.Save(State(10));
        // The first save has nothing to back up. Only this second one writes the backup with 10
        // and so meets the link in its place.
        store.Save(State(11));

        Assert.Equal("keep me", File.ReadAllText(elsewhere));
        // LinkTarget is null for anything but a link, so the backup is now a file of its own.
        Assert.Null(new FileInfo(FilePath + ".bak").LinkTarget);
        Assert.Equal(10, new FilePrefsStore(FilePath + ".bak").Load().Ints["Coins"]);
        Assert.Equal(11, new FilePrefsStore(FilePath).Load().Ints["Coins"]);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void A_leftover_temporary_backup_of_a_killed_save_is_removed_at_the_next_start()
    {
        var store = new FilePrefsStore(FilePath);
        store.Save(State(10));
        // The same kind of leftover as for the main file, but from the backup's temporary name,
        // which has to be cleared as well.
        var leftover = Path.Combine(dir, ".prefs.json.bak.2147483647.tmp");
        File.WriteAllText(leftover, "{");
        Assert.Equal(10, new FilePrefsStore(FilePath).Load().Ints["Coins"]);
        Assert.False(File.Exists(leftover));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 232 bytes is the longest name accepted and 233
    /// the first one refused.
    /// </summary>
    [Theory]
    [InlineData(232, false)]
    [InlineData(233, true)]
    public void A_save_name_is_too_long_when_it_leaves_no_room_for_the_names_kept_beside_it(int bytes, bool tooLong)
    {
        // ".json" takes 5 bytes and each 'p' one, so the name is exactly as long as the row says.
        var name = new string('p', bytes - 5) + ".json";
        Assert.Equal(tooLong, FilePrefsStore.NameTooLong(Path.Combine(dir, name), out var counted));
        // Only the file name is counted. The folder in front of it does not add to the number.
        Assert.Equal(bytes, counted);
        if (tooLong) return;
        // The longest accepted name still saves, backs up and keeps a damaged copy aside.
        var path = Path.Combine(dir, name);
        var store = new FilePrefsStore(path);
        store.Save(State(1));
        // The second save puts the state with 1 into the backup, which is what the load below must
        // return once the main file is spoilt.
        store.Save(State(2));
        File.WriteAllText(path, "not json");
        Assert.Equal(1, new FilePrefsStore(path).Load().Ints["Coins"]);
        Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
        // The lock must work for a name of this length too. It is held in a static property, so it
        // is released here and does not stay taken for later tests.
        Assert.Equal(LockResult.Taken, SaveLock.Take(path, out _));
        SaveLock.Held!.Dispose();
    }
}
