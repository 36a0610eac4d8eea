using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brightmoor.Desktop.Memory;

/// <summary>
/// The C library's heap, where the native libraries (the OpenGL driver, the picture painter, the store) keep what
/// they allocate. Where the C library is not glibc's every call does nothing and <see cref="Figures"/> is null.
/// </summary>
public static partial class NativeHeap
{
    private const string LibC = "libc.so.6";

    /// <summary>glibc's mallopt parameters: the most arenas (separate heaps for threads), the size from which a block is mapped alone.</summary>
    private const int ArenaMaxParameter = -8, MmapThresholdParameter = -3;

    /// <summary>
    /// Arenas the heap may have. glibc makes one per thread that allocates while another does, up to eight per core,
    /// and each keeps the memory freed into it; the picture painters and the driver's threads would each hold one.
    /// Those made before the cap is set (the runtime's own threads make a few) stay, and no new one is made.
    /// </summary>
    public const int MaxArenas = 2;

    /// <summary>
    /// Blocks this large or larger (a texture's copy in the driver, a large scratch buffer) are mapped alone and go straight back
    /// to the system when freed. Held fixed: glibc would raise it to the largest block freed so far, after which
    /// such blocks land in the heap and the holes they leave stay resident.
    /// </summary>
    public const int MapAloneFrom = 1 << 20;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>The heap's use and hold, as the allocator counts them.</summary>
    public readonly record struct HeapFigures(long InUse, long Held);

    /// <summary>Caps the arenas and fixes the mapping size; called first thing, before the workers and the driver start their threads.</summary>
    public static void Configure() => Call(static () =>
    {
        mallopt(ArenaMaxParameter, MaxArenas);
        mallopt(MmapThresholdParameter, MapAloneFrom);
    });

    private static int _trimQueued, _trims;
    private static long _longestTrimTicks;

    /// <summary>Trims made so far, and the longest one took.</summary>
    public static (int Count, TimeSpan Longest) Trims => (Volatile.Read(ref _trims), TimeSpan.FromTicks(Volatile.Read(ref _longestTrimTicks)));

    /// <summary>Hands the heap's free pages back to the system now.</summary>
    public static void Trim() => Call(static () =>
    {
        var started = Stopwatch.GetTimestamp();
        malloc_trim(0);
        var took = Stopwatch.GetElapsedTime(started).Ticks;
        Interlocked.Increment(ref _trims);
        for (var longest = Volatile.Read(ref _longestTrimTicks); took > longest; longest = Volatile.Read(ref _longestTrimTicks))
            if (Interlocked.CompareExchange(ref _longestTrimTicks, took, longest) == longest) break;
    });

    /// <summary>
    /// Hands the heap's free pages back on a worker, after memory went back to it in bulk (a batch of pictures
    /// painted, a scene's pictures released). A call while one is queued joins it.
    /// </summary>
    public static void TrimSoon()
    {
        if (_unavailable || Interlocked.Exchange(ref _trimQueued, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(QueuedTrim.Instance, preferLocal: false);
    }

    // One work item for every trim: the minute's trim asked from a frame makes nothing.
    private sealed class QueuedTrim : IThreadPoolWorkItem
    {
        public static readonly QueuedTrim Instance = new();

        public void Execute()
        {
            Volatile.Write(ref _trimQueued, 0);
            Trim();
        }
    }

    /// <summary>Bytes the heap's allocations take now, and bytes it holds from the system (in use plus kept free).</summary>
    public static HeapFigures? Figures()
    {
        HeapFigures? figures = null;
        Call(() =>
        {
            var info = mallinfo2();
            figures = new HeapFigures((long)(info.uordblks + info.hblkhd), (long)(info.arena + info.hblkhd));
        });
        return figures;
    }

    private static void Call(Action call)
    {
        if (_unavailable) return;
        try { call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport(LibC)]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport(LibC)]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport(LibC)]
    private static partial MallInfo2 mallinfo2();
}
