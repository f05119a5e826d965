using System.Collections;

namespace Quillmarch.Game;

/// <summary>What both converters share: default values and comma-separated lists and arrays.</summary>
internal static class RSDConverterSupport
{
    /// <summary>0, false or null: what a member holds before anything is stored in it.</summary>
    public static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>The element type when <paramref name="type"/> is a <see cref="List{T}"/>.</summary>
    public static bool IsList(Type type, out Type element)
    {
        bool isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        element = isList ? type.GetGenericArguments()[0] : typeof(void);
        return isList;
    }

    /// <summary>The text split at every comma (pieces not trimmed), each piece converted in order.</summary>
    public static IList ToList(string value, Type listType, Type element, IRSDConverter converter)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var piece in value.Split(','))
        {
            list.Add(converter.Convert(piece, element) ?? DefaultOf(element));
        }
        return list;
    }

    public static Array ToArray(string value, Type element, IRSDConverter converter)
    {
        var pieces = value.Split(',');
        var array = Array.CreateInstance(element, pieces.Length);
        for (int i = 0; i < pieces.Length; i++)
        {
            array.SetValue(converter.Convert(pieces[i], element) ?? DefaultOf(element), i);
        }
        return array;
    }
}
