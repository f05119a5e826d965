namespace Quillmarch.Desktop;

/// <summary>What a font file can show.</summary>
internal enum FontCoverage
{
    /// <summary>Missing, unreadable, or without Latin letters and digits.</summary>
    Unusable,
    Latin,
    LatinAndChinese,
}
