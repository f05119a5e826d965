namespace Quillmarch.Game;

/// <summary>Sheet data that cannot be read: not of the sheet shape, or a cell its column cannot hold.</summary>
public sealed class RSDFormatException : Exception
{
    public RSDFormatException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
