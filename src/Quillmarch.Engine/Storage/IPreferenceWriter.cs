namespace Quillmarch.Engine;

/// <summary>
/// Puts the preference file on disk in two steps, so that a kill or a power loss at any moment leaves
/// either the old file or the new one: first the new bytes into a temporary file, then that file in
/// place of the old one. Either step throws <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/> when it cannot be done.
/// </summary>
public interface IPreferenceWriter
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="temporaryPath"/> and makes them durable.</summary>
    void WriteTemporary(string temporaryPath, ReadOnlySpan<byte> bytes);

    /// <summary>Moves <paramref name="temporaryPath"/> over <paramref name="path"/> and makes the move durable.</summary>
    void Replace(string temporaryPath, string path);
}
