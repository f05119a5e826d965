using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>A row type of the sheet-data tests: properties of several types, then a field.</summary>
public sealed class SheetRow : RSDObject
{
    public int Number { get; set; }

    public string Text { get; set; } = "";

    public List<int>? Values { get; set; }

    public float Ratio = 0.5f;
}
