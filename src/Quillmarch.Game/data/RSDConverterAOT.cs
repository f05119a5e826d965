/*
 * Turns one cell's text into a value by testing the target type in a fixed order: string,
 * enumeration, List, array, then numbers and bool. Lists and arrays go through
 * RSDConverterSupport, which calls Convert again for each comma-separated piece, so elements
 * follow the same rules. A null result means no value: RSDRowType.Create then leaves the member
 * untouched, and the list and array code puts in the element type's default.
 */
using System.Globalization;

namespace Quillmarch.Game;

/// <summary>
/// The lenient converter: a fixed set of types, each parsed without failing (text that does not parse
/// gives 0 or false), enumeration names ignoring letter case, and nothing for any other type.
/// </summary>
public sealed class RSDConverterAOT : IRSDConverter
{
    /// <summary>
    /// "1,234.5" reads as 1234.5, but in a list of floats the comma splits first, so "1,234"
    /// becomes 1 and 234.
    /// </summary>
    private const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    public object? Convert(string value, Type type)
    {
        if (string.IsNullOrEmpty(value)) return null;
        if (type == typeof(string)) return value;
        if (type.IsEnum) return EnumMember(value, type);
        if (RSDConverterSupport.IsList(type, out var element)) return RSDConverterSupport.ToList(value, type, element, this);
        if (type.IsArray) return RSDConverterSupport.ToArray(value, type.GetElementType()!, this);
        return ParseNumberOrBool(value, type);
    }

    private static object? EnumMember(string value, Type type)
    {
        // Only a declared name matches; numeric text such as "2" gives null.
        foreach (var name in Enum.GetNames(type))
        {
            if (string.Equals(name, value, StringComparison.OrdinalIgnoreCase)) return Enum.Parse(type, name);
        }
        return null;
    }

    /// <summary>
    /// Text that is malformed or out of range, such as "1.5" or "70000" for a short, gives a real
    /// 0, which overwrites the member's initial value.
    /// </summary>
    private static object? ParseNumberOrBool(string value, Type type)
    {
        var c = CultureInfo.InvariantCulture;
        if (type == typeof(bool)) return bool.TryParse(value, out var b) && b;
        if (type == typeof(short)) return short.TryParse(value, NumberStyles.Integer, c, out var s) ? s : (short)0;
        if (type == typeof(int)) return int.TryParse(value, NumberStyles.Integer, c, out var i) ? i : 0;
        if (type == typeof(long)) return long.TryParse(value, NumberStyles.Integer, c, out var l) ? l : 0L;
        if (type == typeof(ushort)) return ushort.TryParse(value, NumberStyles.Integer, c, out var us) ? us : (ushort)0;
        if (type == typeof(uint)) return uint.TryParse(value, NumberStyles.Integer, c, out var ui) ? ui : 0u;
        if (type == typeof(ulong)) return ulong.TryParse(value, NumberStyles.Integer, c, out var ul) ? ul : 0ul;
        if (type == typeof(float)) return float.TryParse(value, FloatStyle, c, out var f) ? f : 0f;
        if (type == typeof(double)) return double.TryParse(value, FloatStyle, c, out var d) ? d : 0d;
        // Types not listed above, such as decimal or int?, end here.
        return null;
    }
}
