using System.Text.Json;

namespace Quillmarch.Game;

/// <summary>
/// Typed reads of remote keys, remembering the key last read so a failed group can name it.
/// Integers keep the low 32 bits of the service's 64-bit value.
/// </summary>
public sealed class RemoteConfigReader
{
    private readonly IRemoteConfigService _service;

    public RemoteConfigReader(IRemoteConfigService service) => _service = service;

    /// <summary>The key of the latest read, successful or not.</summary>
    public string LastKey { get; private set; } = "";

    public int Int(string key) => LowBits(Value(key).LongValue);

    /// <summary>The low 32 bits sign-extended: how the two 64-bit waiting times are read.</summary>
    public long SignExtendedInt(string key) => SignExtend(Value(key).LongValue);

    public bool Bool(string key) => Value(key).BooleanValue;

    public string Text(string key) => Value(key).StringValue;

    /// <summary>The low 32 bits of <paramref name="value"/>, as a 32-bit field keeps it.</summary>
    public static int LowBits(long value) => unchecked((int)value);

    /// <summary>The low 32 bits of <paramref name="value"/> sign-extended to 64 bits.</summary>
    public static long SignExtend(long value) => LowBits(value);

    /// <summary>A JSON array of integers; null or malformed JSON throws <see cref="JsonException"/>.</summary>
    public static List<int> ParseIntList(string json)
        => Deserialize<List<int>>(json) ?? throw new JsonException("null is not a list");

    /// <summary>A JSON array of {"package_name", "icon_url"} objects; null entries are refused.</summary>
    public static List<ItemScrollEntity> ParseItemList(string json)
    {
        var items = Deserialize<List<ItemScrollEntity?>>(json) ?? throw new JsonException("null is not a list");
        if (items.Contains(null)) throw new JsonException("a list entry is null");
        return items!;
    }

    // A value holding half of a surrogate pair cannot be transcoded; to the caller it is one more bad JSON text.
    private static T? Deserialize<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json);
        }
        catch (ArgumentException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    private ConfigValue Value(string key)
    {
        LastKey = key;
        return _service.GetValue(key);
    }
}
