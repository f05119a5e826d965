/*
 * Hands each step of saving preferences to DurablePreferenceWriter, except that writing the
 * temporary file throws while the disk is set to full.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

/// <summary>The real writer, failing as a full disk does while <see cref="Full"/> is set.</summary>
public sealed class FullDiskPreferenceWriter : IPreferenceWriter
{
    private const int ENOSPC = 28;

    public bool Full { get; set; }

    public void WriteTemporary(string temporaryPath, ReadOnlySpan<byte> bytes, bool durable)
    {
        // Thrown before the real writer runs, so the temporary file is neither created nor
        // touched; 28 becomes the exception's HResult.
        if (Full) throw new IOException("No space left on device : '" + temporaryPath + "'", ENOSPC);
        DurablePreferenceWriter.Instance.WriteTemporary(temporaryPath, bytes, durable);
    }

    public void Replace(string temporaryPath, string path, bool durable) => DurablePreferenceWriter.Instance.Replace(temporaryPath, path, durable);

    public void Sync(string path) => DurablePreferenceWriter.Instance.Sync(path);
}
