namespace Quillmarch.Game;

/// <summary>Marks a type whose instances are rows read from a sheet.</summary>
public abstract class RSDObject
{
}
