using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>
/// A saved list as the JSON array of its numbers, as the serializer writes a collection, but by index:
/// the serializer's own way takes a boxed enumerator and a frame stack on every write of the game record.
/// Read as any list of numbers.
/// </summary>
public sealed class SavedListConverter : JsonConverter<SavedList>
{
    public override SavedList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => new(JsonSerializer.Deserialize<List<int>>(ref reader, options)!);

    public override void Write(Utf8JsonWriter writer, SavedList value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        for (int i = 0; i < value.Count; i++) writer.WriteNumberValue(value[i]);
        writer.WriteEndArray();
    }
}
