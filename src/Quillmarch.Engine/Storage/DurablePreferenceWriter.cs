namespace Quillmarch.Engine;

/// <summary>
/// The file system's writer: the temporary file is flushed to the disk before the rename, and the
/// folder after it, since a rename lives in the folder and a power loss could otherwise bring back the
/// old file.
/// </summary>
public sealed class DurablePreferenceWriter : IPreferenceWriter
{
    public static readonly DurablePreferenceWriter Instance = new();

    public void WriteTemporary(string temporaryPath, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(temporaryPath)!);
        using var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string temporaryPath, string path)
    {
        File.Move(temporaryPath, path, overwrite: true);
        FolderSync.Flush(Path.GetDirectoryName(path)!);
    }
}
