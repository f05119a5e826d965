using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>
/// Gives the C allocator's free pages back to the system at a moment when a pause costs the player
/// nothing (a level load): on Linux with glibc, <c>malloc_trim</c>. The runtime's native memory (the
/// JIT's scratch memory among it) is freed as a level plays but kept by the allocator, so without it
/// the process keeps, until it ends, the most any level needed. A trim takes about 80 µs.
/// The GC's free regions are left alone: a compacting collection gave back the youngest generation's
/// budget, which the next levels' allocation takes again, for 15 ms a load.
/// </summary>
public static class MemoryRelease
{
    private static bool s_trimMissing;

    /// <summary>Releases made in this process.</summary>
    public static int Count { get; private set; }

    public static void Now()
    {
        if (OperatingSystem.IsLinux() && !s_trimMissing)
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not glibc (musl has no malloc_trim): nothing to give back this way.
                s_trimMissing = true;
            }
        }
        Count++;
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
