namespace Quillmarch.Engine.UI;

/// <summary>What a <see cref="Label"/> does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines at spaces (and between CJK characters) to fit the width.</summary>
    Wrap,

    /// <summary>Keeps each line whole, spilling past the edges.</summary>
    Overflow,
}

/// <summary>What a <see cref="Label"/> does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drops the lines that do not fit entirely.</summary>
    Truncate,

    /// <summary>Draws every line, spilling past the edges.</summary>
    Overflow,
}
