namespace Quillmarch.Desktop;

/// <summary>A face inside a font file: the file's path and, for .ttc collections, the face index.</summary>
internal readonly record struct FontFile(string Path, int Index)
{
    public override string ToString() => Index == 0 ? Path : $"{Path} (face {Index})";
}
