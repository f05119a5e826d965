using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillmarch.Engine;

/// <summary>
/// A file opened in the system's append mode, where every write lands at the file's end in one step:
/// two processes logging into one file (a second instance refused at the folder lock, beside the
/// running one) never write over each other's lines, which seeking to the end before each write
/// cannot promise. Linux only; elsewhere <see cref="Open"/> gives a plain appending stream.
/// </summary>
internal static class AppendFile
{
    private const int O_WRONLY = 0x1;
    private const int O_CREAT = 0x40;
    private const int O_APPEND = 0x400;
    private const int O_CLOEXEC = 0x80000;
    private const int ReadWriteForOwnerReadForOthers = 0b110_100_100;

    /// <summary>Whether every write of a stream from <see cref="Open"/> goes to the end by itself.</summary>
    public static bool AppendsAtomically => OperatingSystem.IsLinux();

    public static FileStream Open(string path)
    {
        if (!AppendsAtomically) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        int fd = OpenFile(path, O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC, ReadWriteForOwnerReadForOthers);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            var message = $"open of {path} failed: {Marshal.GetPInvokeErrorMessage(errno)}";
            if (errno == 13) throw new UnauthorizedAccessException(message);
            throw new IOException(message, errno);
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
