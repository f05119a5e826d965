using System.Text.Json;

namespace Quillmarch.Game;

/// <summary>The JSON form of the saved records: compact, members in declaration order, strict types.</summary>
public static class SavedDataJson
{
    /// <summary>Far beyond any record the game writes; a longer stored text is treated as damaged unread.</summary>
    public const int MaxTextLength = 1 << 20;

    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        RespectNullableAnnotations = true,
        Converters = { new SavedDateTimeConverter() },
    };

    public static string Write<T>(T record) where T : class => JsonSerializer.Serialize(record, s_options);

    /// <summary>Writes a record as UTF-8 through <paramref name="json"/>, the same text as <see cref="Write"/>'s.</summary>
    public static void Write<T>(T record, Utf8JsonWriter json) where T : class => JsonSerializer.Serialize(json, record, s_options);

    /// <summary>Reads a record; false with the reason when the text is not one.</summary>
    public static bool TryRead<T>(string text, out T record, out string problem) where T : class, new()
    {
        record = null!;
        problem = "";
        if (text.Length > MaxTextLength)
        {
            problem = $"it is {text.Length} characters long";
            return false;
        }
        try
        {
            var read = JsonSerializer.Deserialize<T>(text, s_options);
            if (read is not null)
            {
                record = read;
                return true;
            }
            problem = "it is null";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (ArgumentException e)
        {
            // A text holding half of a surrogate pair (a "\ud800" escape once read) is no UTF-16 at all.
            problem = e.Message;
        }
        return false;
    }
}
