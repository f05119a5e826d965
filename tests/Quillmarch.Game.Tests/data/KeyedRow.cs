using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>A row type with an id member, whose rows are keyed by it.</summary>
public sealed class KeyedRow : RSDObject
{
    public int ID { get; set; }

    public string Name { get; set; } = "";
}
