/*
 * Reads and writes the saved grid token by token. Read takes each member name as a cell number and
 * leaves the value to ReadEntity, which uses ReadInt for its numbers; Expect checks that the grid
 * and each fighter start as objects. Wrong shapes raise JsonException, which SavedDataJson.TryRead
 * reports as an unreadable record. Write produces the form that Read accepts.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>
/// The saved grid as one JSON object: member names are cell numbers in decimal, values are
/// <c>{"level":n,"race":n}</c>, in the order the fighters were placed.
/// </summary>
public sealed class UnitsConverter : JsonConverter<SavedGrid>
{
    public override SavedGrid Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Expect(ref reader, JsonTokenType.StartObject, "Units");
        var units = new SavedGrid();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            // Only digits with an optional leading sign pass: "-3" is a cell number, " 3" and
            // "1.0" are not.
            if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var cell))
            {
                throw new JsonException($"Units has a member '{name}' that is not a cell number");
            }
            reader.Read();
            // The indexer lets a later member replace an earlier one for the same cell, as with
            // "7" and "07", where Add would throw.
            units[cell] = ReadEntity(ref reader, cell);
        }
        return units;
    }

    public override void Write(Utf8JsonWriter writer, SavedGrid value, JsonSerializerOptions options)
    {
        // Dictionary order, as the grid was filled: fighters are rebuilt in the order they are stored.
        writer.WriteStartObject();
        // Eleven characters fit the longest int, -2147483648; the buffer is reused for each name.
        Span<char> name = stackalloc char[11];
        foreach (var (cell, unit) in value)
        {
            cell.TryFormat(name, out int length, provider: CultureInfo.InvariantCulture);
            writer.WriteStartObject(name[..length]);
            writer.WriteNumber("level", unit.level);
            writer.WriteNumber("race", (int)unit.race);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    private static UnitEntity ReadEntity(ref Utf8JsonReader reader, int cell)
    {
        Expect(ref reader, JsonTokenType.StartObject, $"Units cell {cell}");
        // A member that is absent keeps these defaults, so {} reads as a level 0 Ranger.
        int level = 0;
        var race = Race.Ranger;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var member = reader.GetString();
            reader.Read();
            if (string.Equals(member, "level", StringComparison.OrdinalIgnoreCase)) level = ReadInt(ref reader, cell, "level");
            else if (string.Equals(member, "race", StringComparison.OrdinalIgnoreCase)) race = (Race)ReadInt(ref reader, cell, "race");
            else reader.Skip();
        }
        return new UnitEntity(level, race);
    }

    private static int ReadInt(ref Utf8JsonReader reader, int cell, string member)
    {
        // The token type is tested first because TryGetInt32 throws InvalidOperationException on a
        // non-number; for 1.5 or 3000000000 it returns false.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value)) return value;
        throw new JsonException($"Units cell {cell} has a {member} that is not a 32-bit integer");
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token, string what)
    {
        if (reader.TokenType != token) throw new JsonException($"{what} is {reader.TokenType}, not an object");
    }
}
