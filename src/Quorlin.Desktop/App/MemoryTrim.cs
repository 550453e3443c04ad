using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;
using Quorlin.Platform;

namespace Quorlin.Desktop.App;

/// <summary>
/// Gives back the memory that loads and panels leave behind. A scene load, or a panel that paints its pictures,
/// allocates many megabytes at once (painted pictures, meshes, their scratch arrays), and steady play allocates
/// nothing, so without help the collector would not run again and the dead arrays would stay resident for the rest
/// of the run. Once at least <see cref="Threshold"/> bytes were allocated since the last time and allocation has
/// then been quiet for <see cref="QuietFrames"/> frames, one full collection that compacts and decommits runs (about
/// 10 ms, at a moment when the game has just loaded or opened something) and the C heap hands its free pages back.
/// </summary>
public static partial class MemoryTrim
{
    /// <summary>Bytes allocated since the last give-back that make another one worth its pause.</summary>
    public const long Threshold = 4L << 20;

    /// <summary>Frames without a sizeable allocation before memory is given back.</summary>
    public const int QuietFrames = 30;

    /// <summary>What a quiet stretch may still allocate (a log line, a worker's small result).</summary>
    public const long QuietBytes = 256L << 10;

    /// <summary>
    /// What the game's own thread must have allocated too: workers alone (a picture downloaded now and then) never
    /// bring a give-back into steady play, where the game's thread allocates nothing.
    /// </summary>
    public const long OwnBytes = 256L << 10;

    private static readonly AllocationWatch Watch = new();
    private static bool trimUnavailable;

    /// <summary>Counts a frame, and gives memory back when much was allocated and allocation has gone quiet.</summary>
    public static void AfterFrame()
    {
        if (!Watch.Frame(GC.GetTotalAllocatedBytes(false), GC.GetAllocatedBytesForCurrentThread())) return;
        GiveBack();
        Watch.GivenBack(GC.GetTotalAllocatedBytes(false), GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Decides, from the bytes the process and the game's thread have allocated so far, seen once a frame, when memory
    /// is worth giving back: at least <see cref="Threshold"/> bytes since the last time (<see cref="OwnBytes"/> of
    /// them on the game's thread), then <see cref="QuietFrames"/> frames that allocated no more than
    /// <see cref="QuietBytes"/> together.
    /// </summary>
    public sealed class AllocationWatch
    {
        private long givenBackAt;
        private long ownAt;
        private long seenAt;
        private int quiet;

        /// <summary>True when memory should be given back after this frame.</summary>
        public bool Frame(long allocated, long own)
        {
            if (allocated - seenAt > QuietBytes)
            {
                seenAt = allocated;
                quiet = 0;
                return false;
            }
            return ++quiet >= QuietFrames && allocated - givenBackAt >= Threshold && own - ownAt >= OwnBytes;
        }

        /// <summary>Memory was given back with <paramref name="allocated"/> bytes allocated so far, <paramref name="own"/> on the game's thread.</summary>
        public void GivenBack(long allocated, long own)
        {
            givenBackAt = seenAt = allocated;
            ownAt = own;
            quiet = 0;
        }
    }

    /// <summary>One compacting, decommitting full collection, then the C heap's free pages back to the system.</summary>
    public static void GiveBack()
    {
        var clock = Stopwatch.StartNew();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var gc = clock.Elapsed.TotalMilliseconds;
        TrimNativeHeap();
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"memory given back: collection {gc:0.0} ms, C heap {clock.Elapsed.TotalMilliseconds - gc:0.0} ms"));
    }

    private static void TrimNativeHeap()
    {
        if (trimUnavailable || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library than glibc: it keeps its own pages.
            trimUnavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
