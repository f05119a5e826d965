namespace Quillmarch.Desktop;

/// <summary>The faces text is drawn with. No bold face means bold is synthesised from the regular one.</summary>
internal sealed record FontChoice(FontFile? Regular, FontFile? Bold, bool HasChinese)
{
    public static readonly FontChoice None = new(null, null, false);
}
