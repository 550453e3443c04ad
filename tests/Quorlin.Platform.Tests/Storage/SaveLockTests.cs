/*
 * Checks the lock file that marks a save as in use, with each test working in its own temporary
 * folder. SaveLock.Take reports its result and, when it succeeds, leaves the lock in the static
 * SaveLock.Held until that is disposed. Because Held outlives a test instance, Dispose has to let
 * it go before the next test takes a lock.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Storage;

public sealed class SaveLockTests : EngineTest, IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorlin-lock-" + Guid.NewGuid().ToString("N"));

    private string Save => Path.Combine(folder, "prefs.json");

    /// <summary>
    /// Naming IDisposable again on the class makes the interface call land here instead of on the
    /// hidden base method, so this one has to call the base itself.
    /// </summary>
    public new void Dispose()
    {
        // The lock goes first, since an open lock file can stop the folder from being deleted.
        SaveLock.Held?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        base.Dispose();
    }

    [Fact]
    public void A_held_save_is_in_use_for_a_second_taker_until_the_first_lets_go()
    {
        Assert.Equal(LockResult.Taken, SaveLock.Take(Save, out _));
        var first = SaveLock.Held!;
        Assert.True(SaveLock.HoldsFor(Save));
        Assert.Equal(folder, first.Folder);
        Assert.True(File.Exists(Save + SaveLock.Suffix));
        // Taking the lock creates only the file beside the save, not the save itself.
        Assert.False(File.Exists(Save));

        // A second open of the lock file, as another process makes it, finds the lock taken.
        Assert.Throws<IOException>(() => new FileStream(Save + SaveLock.Suffix, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        Assert.Equal(LockResult.InUse, SaveLock.Take(Save, out var problem));
        Assert.NotEmpty(problem);
        Assert.Same(first, SaveLock.Held);

        first.Dispose();
        Assert.Null(SaveLock.Held);
        Assert.False(SaveLock.HoldsFor(Save));
        Assert.Equal(LockResult.Taken, SaveLock.Take(Save, out _));
    }

    [Fact]
    public void The_save_itself_is_never_locked_so_a_save_still_replaces_it()
    {
        Assert.Equal(LockResult.Taken, SaveLock.Take(Save, out _));
        var store = new FilePrefsStore(Save);
        var data = new PrefsData();
        data.Ints["coins"] = 7;
        // Saves twice because the second write has to replace an existing file while the lock is
        // held.
        store.Save(data);
        data.Ints["coins"] = 8;
        store.Save(data);
        Assert.Equal(8, store.Load().Ints["coins"]);
    }

    [Fact]
    public void A_folder_where_the_lock_file_should_be_makes_the_lock_unavailable_not_in_use()
    {
        Directory.CreateDirectory(Save + SaveLock.Suffix);
        Assert.Equal(LockResult.Unavailable, SaveLock.Take(Save, out var problem));
        Assert.Contains("not a regular file", problem);
        Assert.Null(SaveLock.Held);
    }
}
