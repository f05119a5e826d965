namespace Quillmarch.Engine;

/// <summary>
/// The file system's writer. Without a flush the bytes and the rename sit in the system's cache, which a
/// killed process does not lose. A durable write flushes the temporary file to the disk before the
/// rename, and the folder after it, since a rename lives in the folder and a power loss could otherwise
/// bring back the old file.
/// </summary>
public sealed class DurablePreferenceWriter : IPreferenceWriter
{
    public static readonly DurablePreferenceWriter Instance = new();

    private DurablePreferenceWriter()
    {
        DiskSync.Prepare();
    }

    public void WriteTemporary(string temporaryPath, ReadOnlySpan<byte> bytes, bool durable)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(temporaryPath)!);
        using var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(bytes);
        stream.Flush(flushToDisk: durable);
    }

    public void Replace(string temporaryPath, string path, bool durable)
    {
        File.Move(temporaryPath, path, overwrite: true);
        if (durable) DiskSync.Flush(Path.GetDirectoryName(path.AsSpan()));
    }

    public void Sync(string path)
    {
        if (DiskSync.IsSupported)
        {
            DiskSync.Flush(path);
            DiskSync.Flush(Path.GetDirectoryName(path.AsSpan()));
            return;
        }
        // Opened for writing because only a writable stream flushes to the disk; nothing is written.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        stream.Flush(flushToDisk: true);
    }
}
