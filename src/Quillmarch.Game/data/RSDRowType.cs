using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Quillmarch.Game;

/// <summary>
/// What a row type offers to be filled: its public settable properties, then its public fields, each in
/// declaration order. Found once per type and kept, so later reads repeat no reflection lookups.
/// </summary>
internal sealed class RSDRowType
{
    private static readonly ConcurrentDictionary<Type, RSDRowType> s_cache = new();

    private readonly Type _type;
    private readonly Member[] _members;

    private RSDRowType(Type type)
    {
        _type = type;
        var members = new List<Member>();
        foreach (var p in InDeclarationOrder(type.GetProperties(BindingFlags.Public | BindingFlags.Instance)))
        {
            if (p.GetSetMethod() is not null && p.GetIndexParameters().Length == 0) members.Add(new Member(p.Name, p.PropertyType, p.SetValue));
        }
        foreach (var f in InDeclarationOrder(type.GetFields(BindingFlags.Public | BindingFlags.Instance)))
        {
            if (!f.IsInitOnly) members.Add(new Member(f.Name, f.FieldType, f.SetValue));
        }
        _members = members.ToArray();
    }

    public static RSDRowType Of(Type type) => s_cache.GetOrAdd(type, static t => new RSDRowType(t));

    /// <summary>
    /// A new row from one row object's cells. A cell with empty text leaves its member at the type's
    /// initial value. <paramref name="key"/> is the text of a member named "id" (any letter case), else empty.
    /// </summary>
    /// <exception cref="RSDFormatException">A cell's text does not convert to its member's type.</exception>
    public RSDObject Create(Dictionary<string, string> cells, IRSDConverter converter, out string key)
    {
        var row = (RSDObject)Activator.CreateInstance(_type)!;
        key = "";
        foreach (var member in _members)
        {
            if (!cells.TryGetValue(member.Name, out var text) || text.Length == 0) continue;
            var value = ConvertCell(member, text, converter);
            if (value is null) continue;
            member.Set(row, value);
            if (string.Equals(member.Name, "id", StringComparison.OrdinalIgnoreCase))
            {
                key = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            }
        }
        return row;
    }

    private static object? ConvertCell(Member member, string text, IRSDConverter converter)
    {
        try
        {
            var value = converter.Convert(text, member.Type);
            if (value is not null && !member.Type.IsInstanceOfType(value))
            {
                throw new InvalidCastException($"the converter gave a {value.GetType().Name}");
            }
            return value;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            throw new RSDFormatException($"column '{member.Name}' cannot hold '{Shorten(text)}' as {member.Type.Name}: {e.Message}", e);
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static IEnumerable<T> InDeclarationOrder<T>(T[] members) where T : MemberInfo
    {
        // Reflection does not promise declaration order; metadata tokens follow it within one type.
        Array.Sort(members, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return members;
    }

    private sealed record Member(string Name, Type Type, Action<object?, object?> Set);
}
