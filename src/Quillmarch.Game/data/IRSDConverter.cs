namespace Quillmarch.Game;

/// <summary>Converts the text of one cell to the type of the member it fills.</summary>
public interface IRSDConverter
{
    /// <summary>The converted value, or null when there is none.</summary>
    object? Convert(string value, Type type);
}
