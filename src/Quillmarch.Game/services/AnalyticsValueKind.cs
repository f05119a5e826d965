namespace Quillmarch.Game;

/// <summary>The three value types the analytics backend accepts.</summary>
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Double,
}
