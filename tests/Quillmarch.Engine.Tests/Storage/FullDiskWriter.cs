using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

/// <summary>
/// The real writer, except that while <see cref="Full"/> is set the temporary file gets only the first
/// half of its bytes before the write fails as a full disk's does; <see cref="FailRename"/> makes the
/// rename fail instead, as a kill between the two steps would leave things.
/// </summary>
public sealed class FullDiskWriter : IPreferenceWriter
{
    public const int ENOSPC = 28;

    public bool Full { get; set; }

    public bool FailRename { get; set; }

    public int Writes { get; private set; }

    public void WriteTemporary(string temporaryPath, ReadOnlySpan<byte> bytes)
    {
        Writes++;
        if (!Full)
        {
            DurablePreferenceWriter.Instance.WriteTemporary(temporaryPath, bytes);
            return;
        }
        using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write))
        {
            stream.Write(bytes[..(bytes.Length / 2)]);
        }
        throw new IOException("No space left on device : '" + temporaryPath + "'", ENOSPC);
    }

    public void Replace(string temporaryPath, string path)
    {
        if (FailRename) throw new IOException("rename failed");
        DurablePreferenceWriter.Instance.Replace(temporaryPath, path);
    }
}
