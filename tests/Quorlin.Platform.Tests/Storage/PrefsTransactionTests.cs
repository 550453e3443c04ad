/*
 * Checks when Prefs really writes, by counting the saves that reach an in-memory store. Prefs is
 * used through static calls, so the current store and any open transaction are state shared by
 * every call in a test. Saves asked for inside nested transactions must collapse into one write at
 * the outermost end, and Prefs.Use must cut off a transaction opened before it.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Storage;

public sealed class PrefsTransactionTests : EngineTest
{
    [Fact]
    public void Saves_inside_nested_transactions_reach_the_store_once_when_the_outermost_ends()
    {
        var store = new MemoryPrefsStore();
        Prefs.Use(store);
        using (Prefs.Transaction())
        {
            Prefs.SetInt("coins", 500);
            Prefs.Save();
            using (Prefs.Transaction())
            {
                Prefs.SetInt("owned", 1);
                Prefs.Save();
            }
            Assert.Equal(0, store.SaveCount);
            Assert.True(Prefs.InTransaction);
        }
        Assert.False(Prefs.InTransaction);
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(500, store.Saved.Ints["coins"]);
        Assert.Equal(1, store.Saved.Ints["owned"]);

        // With no transaction open a save is written at once, taking the count from 1 to 2.
        Prefs.Save();
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void A_transaction_that_asked_for_no_save_saves_nothing_and_ending_one_twice_ends_it_once()
    {
        var store = new MemoryPrefsStore();
        Prefs.Use(store);
        var outer = Prefs.Transaction();
        var inner = Prefs.Transaction();
        Prefs.SetInt("seen", 1);
        inner.Dispose();
        // If this repeat counted as another end, it would close outer too and the next assert
        // would fail.
        inner.Dispose();
        Assert.True(Prefs.InTransaction);
        outer.Dispose();
        Assert.Equal(0, store.SaveCount);
        Assert.False(Prefs.InTransaction);
    }

    [Fact]
    public void Switching_stores_ends_an_open_transaction_and_its_late_end_touches_nothing_of_the_new_store()
    {
        var old = Prefs.Transaction();
        // Leaves a save pending on the old transaction; if it leaked into the new store, the final
        // count would be 2 instead of 1.
        Prefs.Save();
        var store = new MemoryPrefsStore();
        Prefs.Use(store);
        Assert.False(Prefs.InTransaction);
        using (Prefs.Transaction())
        {
            old.Dispose();
            Assert.True(Prefs.InTransaction);
            Prefs.Save();
        }
        Assert.Equal(1, store.SaveCount);
    }
}
