namespace Quillmarch.Desktop;

/// <summary>
/// An OS lock on a file in the data folder, held for the whole run so two programs never write one
/// folder's saves over each other. The OS lets go of it when the process ends, however it ends, so a
/// killed run never blocks the next one.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    // What a refused lock reports: EAGAIN on Linux, EWOULDBLOCK on macOS and the BSDs, a sharing violation on Windows.
    private const int LockedLinux = 11;
    private const int LockedBsd = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream _file;

    private InstanceLock(FileStream file) => _file = file;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>: true with the lock, false when another process holds
    /// it. A lock file that cannot be made at all (a folder we may not write) gives true and no lock:
    /// nothing is written there this run, so nothing can be overwritten.
    /// </summary>
    public static bool TryTake(string folder, out InstanceLock? held)
    {
        held = null;
        try
        {
            // FileShare.None is an exclusive flock() on Unix, taken without waiting.
            held = new InstanceLock(new FileStream(PathIn(folder), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException e) when (e.HResult is LockedLinux or LockedBsd or SharingViolation)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public static string HeldMessage(string folder) => $"Quillmarch is already running with the data folder {folder}";

    public void Dispose() => _file.Dispose();
}
