using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

/// <summary>
/// The real writer, except that while <see cref="Full"/> is set the temporary file gets only the first
/// half of its bytes before the write fails as a full disk's does; <see cref="FailRename"/> makes the
/// rename fail instead, as a kill between the two steps would leave things, and <see cref="FailSync"/>
/// the flush of a file already in place. It counts the writes and the flushes to the disk.
/// </summary>
public sealed class FullDiskWriter : IPreferenceWriter
{
    public const int ENOSPC = 28;

    public bool Full { get; set; }

    public bool FailRename { get; set; }

    public bool FailSync { get; set; }

    public int Writes { get; private set; }

    /// <summary>Files put in place and flushed to the disk with them, and files flushed after they were put in place.</summary>
    public int DiskFlushes { get; private set; }

    public void WriteTemporary(string temporaryPath, ReadOnlySpan<byte> bytes, bool durable)
    {
        Writes++;
        if (!Full)
        {
            DurablePreferenceWriter.Instance.WriteTemporary(temporaryPath, bytes, durable);
            return;
        }
        using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write))
        {
            stream.Write(bytes[..(bytes.Length / 2)]);
        }
        throw new IOException("No space left on device : '" + temporaryPath + "'", ENOSPC);
    }

    public void Replace(string temporaryPath, string path, bool durable)
    {
        if (FailRename) throw new IOException("rename failed");
        DurablePreferenceWriter.Instance.Replace(temporaryPath, path, durable);
        if (durable) DiskFlushes++;
    }

    public void Sync(string path)
    {
        if (FailSync) throw new IOException("Input/output error : '" + path + "'");
        DurablePreferenceWriter.Instance.Sync(path);
        DiskFlushes++;
    }
}
