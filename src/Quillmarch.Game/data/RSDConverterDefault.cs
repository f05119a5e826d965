using System.Globalization;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The converter the game uses: the standard text conversions, strict. Text a conversion rejects throws
/// (<see cref="FormatException"/>, <see cref="OverflowException"/> or <see cref="ArgumentException"/>),
/// which fails the whole read.
/// </summary>
public sealed class RSDConverterDefault : IRSDConverter
{
    public object? Convert(string value, Type type)
    {
        if (string.IsNullOrEmpty(value)) return RSDConverterSupport.DefaultOf(type);
        if (type == typeof(string)) return value;
        if (RSDConverterSupport.IsList(type, out var element)) return RSDConverterSupport.ToList(value, type, element, this);
        if (type.IsArray) return RSDConverterSupport.ToArray(value, type.GetElementType()!, this);
        return ConvertValue(value, type);
    }

    private static object? ConvertValue(string value, Type type)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target.IsEnum) return Enum.Parse(target, value);
        // The table columns' own types, parsed directly: the same conversions without the general dispatch.
        if (target == typeof(int)) return int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (target == typeof(float)) return float.Parse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        if (target.IsPrimitive || target == typeof(decimal))
        {
            return System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        Debug.LogError($"[RSDConverter] ConvertValue : Failed to find converter for '{type.Name}'");
        return null;
    }
}
