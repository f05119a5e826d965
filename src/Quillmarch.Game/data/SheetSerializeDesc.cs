namespace Quillmarch.Game;

/// <summary>A sheet name paired with the resolved row type, handed to a serializer.</summary>
public sealed class SheetSerializeDesc
{
    public SheetSerializeDesc(string sheetName, Type targetType)
    {
        SheetName = sheetName;
        TargetType = targetType;
    }

    public string SheetName { get; }

    public Type TargetType { get; }
}
