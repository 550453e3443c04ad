using Quorlin.Desktop.App;

namespace Quorlin.Desktop.Tests;

public sealed class MemoryTrimTests
{
    private const long MB = 1L << 20;

    /// <summary>
    /// Feeds the watch one total per frame (the game's thread allocating a tenth of it, or <paramref name="own"/>);
    /// returns the frames (counted from 1) after which it gave back.
    /// </summary>
    private static List<int> GiveBacks(IEnumerable<long> totals, Func<long, long>? own = null)
    {
        own ??= total => total / 10;
        var watch = new MemoryTrim.AllocationWatch();
        var at = new List<int>();
        var frame = 0;
        foreach (var total in totals)
        {
            frame++;
            if (!watch.Frame(total, own(total))) continue;
            at.Add(frame);
            watch.GivenBack(total, own(total));
        }
        return at;
    }

    private static IEnumerable<long> Hold(long total, int frames) => Enumerable.Repeat(total, frames);

    [Fact]
    public void A_load_is_given_back_once_allocation_has_been_quiet_and_steady_play_never_is()
    {
        // A load of 30 MB over three frames, then steady play that allocates nothing.
        var frames = new long[] { 10 * MB, 20 * MB, 30 * MB }.Concat(Hold(30 * MB, 600));
        Assert.Equal(new[] { 3 + MemoryTrim.QuietFrames }, GiveBacks(frames));
    }

    [Fact]
    public void Little_allocation_is_never_worth_a_give_back_and_a_busy_stretch_waits_for_quiet()
    {
        // 3 MB in all, some of it a little at a time: under the threshold, nothing.
        var small = Enumerable.Range(1, 300).Select(i => i * 10_000L);
        Assert.Empty(GiveBacks(small));
        // A panel painting its pictures allocates 1 MB a frame for 20 frames: the give-back waits until it is done.
        var busy = Hold(0, 5).Concat(Enumerable.Range(1, 20).Select(i => i * MB)).Concat(Hold(20 * MB, 100));
        Assert.Equal(new[] { 25 + MemoryTrim.QuietFrames }, GiveBacks(busy));
    }

    [Fact]
    public void After_a_give_back_only_new_allocation_counts()
    {
        var frames = Hold(8 * MB, 100).Concat(Hold(10 * MB, 100)).Concat(Hold(13 * MB, 100));
        // The first 8 MB are given back; 2 MB more is not worth it, 5 MB more is.
        Assert.Equal(new[] { 1 + MemoryTrim.QuietFrames, 201 + MemoryTrim.QuietFrames }, GiveBacks(frames));
    }

    [Fact]
    public void Workers_alone_never_bring_a_give_back_into_steady_play()
    {
        // Pictures downloaded on workers now and then, 8 MB in all, while the game's thread allocates nothing.
        var frames = Enumerable.Range(1, 80).SelectMany(i => Hold(i * 100_000L, 60));
        Assert.Empty(GiveBacks(frames, _ => 0));
        // The same with a panel opening on the game's thread: that is worth it.
        Assert.NotEmpty(GiveBacks(frames, total => total > 4 * MB ? 300_000 : 0));
    }
}
