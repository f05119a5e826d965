using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Keeps the C heap from handing freed pages back to the system at every frame. Software OpenGL frees
/// its large per-frame buffers at the end of each frame and allocates them again at the start of the
/// next; glibc's default returns the top of the heap on every such free, so the next frame faults the
/// same megabytes in again, zeroed, and each return interrupts every drawing thread to flush its page
/// tables: a fifth of the drawing thread's time in a crowded fight. Kept, freed pages are reused as they are.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Free space the heap keeps at its top before giving any back.</summary>
    public const int KeptBytes = 64 * 1024 * 1024;

    /// <summary>Blocks this size and larger get pages of their own (glibc's largest setting), returned when freed.</summary>
    public const int OwnPagesFrom = 32 * 1024 * 1024;

    /// <summary>Sets glibc's heap to keep freed pages; elsewhere (another C library, another system) does nothing.</summary>
    public static void KeepFreedPages()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out nint libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out nint export)) return;
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)export;
        mallopt(TrimThreshold, KeptBytes);
        // A fixed threshold also ends glibc's own adjusting of it, which would otherwise move
        // large buffers onto pages of their own again.
        mallopt(MmapThreshold, OwnPagesFrom);
    }
}
