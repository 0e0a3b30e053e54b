using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Tintwell.Platform;

/// <summary>
/// Gives memory back after a screen change. The garbage of building the new screen and the
/// freed heap of the old one's pictures otherwise stay resident until the runtime and the C
/// heap happen to return them, which on a quiet screen is never. A compacting collection and a
/// C-heap trim take about 10 ms, so they wait for a frame that drew nothing (the loop was
/// going to sleep anyway) and run at most once per screen change; on a screen that draws
/// every frame they run after <see cref="LongestWait"/> regardless.
/// </summary>
public sealed class MemoryTrim
{
    /// <summary>How long after a screen change the trim waits for the new screen to settle.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    /// <summary>The longest it waits for a frame that drew nothing.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(8);

    // glibc's heap calls; other C libraries lack them, which is fine: nothing to do there.
    static bool glibcHeap = OperatingSystem.IsLinux();

    double requestedAt = -1;

    /// <summary>Asks for a trim once the screen has settled; a newer request moves it on.</summary>
    public void Request(double now) => requestedAt = now;

    public bool Pending => requestedAt >= 0;

    /// <summary>Runs the trim when it is due; returns whether it ran.</summary>
    public bool RunIfDue(double now, bool frameDrawn)
    {
        if (requestedAt < 0) return false;
        double waited = now - requestedAt;
        if (waited < Settle.TotalSeconds || (frameDrawn && waited < LongestWait.TotalSeconds)) return false;
        requestedAt = -1;
        Trim();
        return true;
    }

    /// <summary>A full compacting collection (the large-object heap too), then the C heap's free pages.</summary>
    public static void Trim()
    {
        long started = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        TrimCHeap();
        Log.Info($"Memory trimmed in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms.");
    }

    /// <summary>
    /// Has glibc map every C-heap block of 1 MiB or more on its own, so it goes back to the system
    /// when freed. By default glibc raises that threshold after the first such block is freed, and
    /// the picture codec's and the GL driver's 8 MiB buffers then stay in the heap of whichever
    /// worker freed them (the painting run's peak: 345 → 301 MiB). Call it before the window opens.
    /// </summary>
    public static void MapLargeBlocksApart()
    {
        if (!glibcHeap) return;
        try { mallopt(MmapThreshold, 1 << 20); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { glibcHeap = false; }
    }

    const int MmapThreshold = -3;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int mallopt(int option, int value);

    // glibc keeps freed pages of the C heap (the GL driver's and the picture decoder's) mapped;
    // malloc_trim returns them.
    static void TrimCHeap()
    {
        if (!glibcHeap) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { glibcHeap = false; }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int malloc_trim(nuint pad);
}
