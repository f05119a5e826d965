namespace Quillmarch.Engine;

/// <summary>
/// Puts the preference file on disk in two steps, so that a kill at any moment leaves either the old file
/// or the new one: first the new bytes into a temporary file, then that file in place of the old one.
/// A durable write also flushes both steps to the disk, so a power loss leaves one of the two as well;
/// <see cref="Sync"/> does the same afterwards for a file put in place without it. Each call throws
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be done.
/// </summary>
public interface IPreferenceWriter
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="temporaryPath"/>, on the disk before it returns when <paramref name="durable"/>.</summary>
    void WriteTemporary(string temporaryPath, ReadOnlySpan<byte> bytes, bool durable);

    /// <summary>Moves <paramref name="temporaryPath"/> over <paramref name="path"/>, the move on the disk before it returns when <paramref name="durable"/>.</summary>
    void Replace(string temporaryPath, string path, bool durable);

    /// <summary>Flushes <paramref name="path"/>, put in place earlier, and its folder's entry for it to the disk.</summary>
    void Sync(string path);
}
