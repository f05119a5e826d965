using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>
/// fsync of a folder, which .NET does not offer: a folder cannot be opened as a file stream. Unix
/// systems only; elsewhere a rename is made durable by the file system itself.
/// </summary>
internal static class FolderSync
{
    // errno values that mean "this file system cannot sync a folder", which is no failure of ours.
    private const int EINVAL = 22;
    private const int ENOTSUP_LINUX = 95;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = Open(folder, 0);
        if (fd < 0) throw Failure("open", folder);
        try
        {
            if (Fsync(fd) != 0 && Marshal.GetLastPInvokeError() is not (EINVAL or ENOTSUP_LINUX)) throw Failure("fsync", folder);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static IOException Failure(string call, string folder)
    {
        int errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} of the folder {folder} failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
