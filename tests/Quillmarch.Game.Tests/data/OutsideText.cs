using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using CsCheck;

namespace Quillmarch.Game.Tests;

/// <summary>
/// Text as it may arrive from outside the game: random characters, and valid texts damaged the ways
/// files and servers damage them: cut short, a bit flipped, a value of the wrong type, a huge number,
/// deep nesting, a member dropped, stray characters spliced in.
/// </summary>
public static partial class OutsideText
{
    /// <summary>Characters that make JSON, so random text often gets past the first byte.</summary>
    private const string JsonAlphabet = "{}[]\":,-+.0123456789eEtruefalsn \\u";

    private const string Marker = "@@outside@@";

    private static readonly string[] s_wrongValues =
    [
        "\"text\"", "\"\"", "1.5", "-0", "true", "null", "[]", "{}", "[1,\"a\",null]", "{\"level\":1}",
        "\"2024-13-45T99:99:99\"", "\"0001-01-01T00:00:00+25:00\"", "99999999999999999999999", "1e400", "-9223372036854775809",
    ];

    private static readonly string[] s_hugeNumbers = ["99999999999999999999999", "-9223372036854775809", "1e400", "4294967296", "2147483648", "-2147483649", "-1", "1.0"];

    private static readonly string[] s_splices = ["\u0000", "\"", "}", "]]", "{\"", ",", "\\", "\uD800", "//", "\n", "NaN"];

    /// <summary>Any characters at all, or ones that make JSON.</summary>
    public static readonly Gen<string> Random = Gen.OneOf(
        Gen.String,
        Gen.Char[JsonAlphabet].Array[0, 80].Select(chars => new string(chars)));

    /// <summary>Random text, or one of <paramref name="valid"/> damaged.</summary>
    public static Gen<string> AroundValid(params string[] valid) => Gen.Frequency((1, Random), (4, Mutated(valid)));

    /// <summary>One of <paramref name="valid"/> with one or two kinds of damage.</summary>
    public static Gen<string> Mutated(params string[] valid)
        => Gen.Select(Gen.Int[0, valid.Length - 1], Gen.Int[0, 6], Gen.Int[0, 6], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Bool,
            (which, first, second, a, b, twice) =>
            {
                var text = Mutate(valid[which], first, a, b);
                return twice ? Mutate(text, second, b, a) : text;
            });

    public static string Mutate(string text, int kind, int a, int b) => kind switch
    {
        0 => text[..(a % (text.Length + 1))],
        1 => FlipBit(text, a, b),
        2 => ReplaceNode(text, a, s_wrongValues[b % s_wrongValues.Length]),
        3 => ReplaceNumber(text, a, s_hugeNumbers[b % s_hugeNumbers.Length]),
        4 => ReplaceNode(text, a, Deep(b % 400 + 1, b % 2 == 0)),
        5 => DropMember(text, a),
        _ => text.Insert(a % (text.Length + 1), s_splices[b % s_splices.Length]),
    };

    private static string FlipBit(string text, int a, int b)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length == 0) return text;
        bytes[a % bytes.Length] ^= (byte)(1 << (b % 8));
        return Encoding.UTF8.GetString(bytes);
    }

    private static string Deep(int depth, bool arrays)
        => arrays ? new string('[', depth) + "1" + new string(']', depth) : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);

    /// <summary>A random value of the tree (the root excluded) written as <paramref name="raw"/>, which need not be JSON.</summary>
    private static string ReplaceNode(string text, int a, string raw)
    {
        if (!TryParse(text, out var root, out var nodes)) return text;
        if (nodes.Count == 0) return raw;
        var target = nodes[a % nodes.Count];
        switch (target.Parent)
        {
            case JsonObject parent:
                parent[target.GetPropertyName()] = Marker;
                break;
            case JsonArray array:
                array[target.GetElementIndex()] = Marker;
                break;
        }
        return root.ToJsonString().Replace("\"" + Marker + "\"", raw, StringComparison.Ordinal);
    }

    private static string DropMember(string text, int a)
    {
        if (!TryParse(text, out var root, out var members)) return text;
        members.RemoveAll(n => n.Parent is not JsonObject);
        if (members.Count == 0) return text;
        var target = members[a % members.Count];
        ((JsonObject)target.Parent!).Remove(target.GetPropertyName());
        return root.ToJsonString();
    }

    private static string ReplaceNumber(string text, int a, string number)
    {
        var matches = Digits().Matches(text);
        if (matches.Count == 0) return text.Insert(a % (text.Length + 1), number);
        var m = matches[a % matches.Count];
        return string.Concat(text.AsSpan(0, m.Index), number, text.AsSpan(m.Index + m.Length));
    }

    /// <summary>
    /// Parses and walks the whole tree at once: a node tree reads objects lazily, so a duplicate member
    /// (an earlier mutation may make one) only throws when it is first walked.
    /// </summary>
    private static bool TryParse(string text, out JsonNode root, out List<JsonNode> nodes)
    {
        root = null!;
        nodes = new List<JsonNode>();
        try
        {
            var node = JsonNode.Parse(text);
            if (node is null) return false;
            Collect(node, nodes);
            root = node;
            return true;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException)
        {
            return false;
        }
    }

    // Children before their parents' siblings, the root excluded; texts inside texts count as leaves.
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj)
                {
                    if (child is null) continue;
                    into.Add(child);
                    Collect(child, into);
                }
                break;
            case JsonArray array:
                foreach (var child in array)
                {
                    if (child is null) continue;
                    into.Add(child);
                    Collect(child, into);
                }
                break;
        }
    }

    [GeneratedRegex("-?[0-9]+")]
    private static partial Regex Digits();
}
