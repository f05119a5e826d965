namespace Quillmarch.Engine;

/// <summary>A text loaded by path (data tables, JSON records).</summary>
public sealed class TextAsset
{
    public TextAsset(string text, string name = "")
    {
        this.text = text ?? "";
        this.name = name;
    }

    public string name { get; set; }

    public string text { get; }

    public override string ToString() => text;
}
