using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>
/// Gives the memory a finished stretch of play left behind back to the system, for a moment when a pause
/// costs the player nothing (a level load): a compacting collection that also hands the GC's emptied
/// regions back, then, on Linux with glibc, the C allocator's free pages (the JIT's scratch memory among
/// them). Without it the process keeps, until it ends, the most the busiest level ever needed.
/// </summary>
public static class MemoryRelease
{
    private static bool s_trimMissing;

    /// <summary>Releases made in this process.</summary>
    public static int Count { get; private set; }

    public static void Now()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux() && !s_trimMissing)
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not glibc (musl has no malloc_trim): the collection alone is still worth it.
                s_trimMissing = true;
            }
        }
        Count++;
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
