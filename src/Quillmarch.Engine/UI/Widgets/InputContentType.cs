namespace Quillmarch.Engine.UI;

/// <summary>Which characters an <see cref="InputField"/> accepts.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Digits with an optional leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Digits, one decimal point and an optional leading minus sign.</summary>
    DecimalNumber,
}
