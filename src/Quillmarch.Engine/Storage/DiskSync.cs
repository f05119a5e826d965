using System.Runtime.InteropServices;
using System.Text;

namespace Quillmarch.Engine;

/// <summary>
/// fsync of a file or a folder by its path, which .NET does not offer for a folder (it cannot be opened
/// as a file stream), and without a stream for a file, so a flush a frame makes allocates nothing.
/// Unix systems only (<see cref="IsSupported"/>); elsewhere a rename is made durable by the file system itself.
/// </summary>
internal static class DiskSync
{
    // errno values that mean "this file system cannot sync a folder", which is no failure of ours.
    private const int EINVAL = 22;
    private const int ENOTSUP_LINUX = 95;

    private const int MaxStackPath = 1024;

    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// Binds the native calls now: the runtime binds each on its first call, and that allocates inside
    /// whichever frame flushes first. The empty path opens nothing and descriptor -1 is no file, so the
    /// calls fail without touching anything.
    /// </summary>
    public static void Prepare()
    {
        if (!IsSupported) return;
        byte emptyPath = 0;
        _ = Open(ref emptyPath, 0);
        _ = Fsync(-1);
        _ = Close(-1);
    }

    /// <summary>Flushes what <paramref name="path"/> holds to the disk; nothing where <see cref="IsSupported"/> is false.</summary>
    public static void Flush(ReadOnlySpan<char> path)
    {
        if (!IsSupported) return;
        int size = Encoding.UTF8.GetMaxByteCount(path.Length) + 1;
        Span<byte> name = size <= MaxStackPath ? stackalloc byte[size] : new byte[size];
        name[Encoding.UTF8.GetBytes(path, name)] = 0;
        int fd = Open(ref MemoryMarshal.GetReference(name), 0);
        if (fd < 0) throw Failure("open", path);
        try
        {
            if (Fsync(fd) != 0 && Marshal.GetLastPInvokeError() is not (EINVAL or ENOTSUP_LINUX)) throw Failure("fsync", path);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static IOException Failure(string call, ReadOnlySpan<char> path)
    {
        int errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} of {path} failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(ref byte path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
