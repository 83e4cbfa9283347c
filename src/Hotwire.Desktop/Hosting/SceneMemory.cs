using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Hotwire.Desktop.Hosting;

/// <summary>
/// Gives back what the scene just left behind. The old scene's objects, meshes and textures are all
/// garbage the moment the new one is let in, but an ordinary collection keeps the memory they took,
/// so the world would carry the menu's weight for the rest of the run.
/// </summary>
internal static partial class SceneMemory
{
    // glibc's mallopt parameter for the size from which a block gets a mapping of its own.
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 128 * 1024;

    private static bool trimMissing;

    /// <summary>
    /// Keeps every large native block (textures, vertex buffers, read-backs) in a mapping of its own, so
    /// freeing one hands it straight back. By default glibc raises that bar to the size of the largest
    /// block freed so far: after the first texture goes, later ones are carved out of the heap, and what
    /// a scene or a grown atlas frees there stays behind as holes.
    /// </summary>
    public static void KeepLargeBlocksMapped(Action<string> log)
    {
        if (trimMissing || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            if (MallOpt(MmapThreshold, LargeBlockBytes) == 0)
            {
                log("[Memory] The C library refused a fixed threshold for large blocks; it keeps its own");
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc: its own allocator decides.
            trimMissing = true;
        }
    }

    /// <summary>Collects and compacts everything, hands the freed pages back to the system, and says what it took.</summary>
    public static void Release(string sceneName, Action<string> log)
    {
        var started = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
        var info = GC.GetGCMemoryInfo();
        log(string.Create(CultureInfo.InvariantCulture, $"[Memory] {sceneName}: managed heap {info.HeapSizeBytes / 1048576.0:0.0} MB, {info.TotalCommittedBytes / 1048576.0:0.0} MB committed, released in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms"));
    }

    // The C library keeps freed blocks for reuse; the graphics driver frees a whole scene's buffers at once.
    private static void TrimNativeHeap()
    {
        if (trimMissing || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc: nothing to trim with.
            trimMissing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
