/*
 * Feeds the same JSON texts to the Lit and Mini serializers and expects the same outcome from
 * both. Describe flattens the resulting table into one line of text, and an RSDFormatException
 * becomes "fails", so each case is a plain pair of strings. The remaining tests cover the choice
 * of converter: the strict default, which is announced in the log, and the lenient one passed in
 * by hand.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Both serializers give the same rows, and refuse the same texts, for every case.</summary>
public sealed class RSDSerializerTests : GameHostFixture
{
    /// <summary>
    /// Entries come in pairs, the input and then the expected description. A row reads
    /// Number/Text/Ratio/Values, with "-" for null Values, so "0//2.5/7+8" is Number 0, empty Text,
    /// Ratio 2.5 and the list 7, 8. Note that 4.0 is refused for the integer column, and so are a
    /// repeated sheet name and text after the closing brace.
    /// </summary>
    private static readonly string[] s_cases =
    [
        "null", "",
        """{"Rows":[{"Number":"1","Text":"a"},{"Number":2},{"Ratio":"2.5","Values":"7,8"}]}""", "Rows: 1/a/0.5/- 2//0.5/- 0//2.5/7+8",
        """{"Rows":[]}""", "Rows:",
        """{"Other":[1,"x",{"a":[]}],"Rows":[{"Number":"4","Text":null}]}""", "Rows: 4//0.5/-",
        """[1,2]""", "fails",
        """{"Rows":5}""", "fails",
        """{"Rows":[1]}""", "fails",
        """{"Rows":[{"Number":{"a":1}}]}""", "fails",
        """{"Rows":[{"Number":"4"}]} 5""", "fails",
        """{"Rows":[{"Number":"4"}""", "fails",
        """{"Rows":[{"Number":"1.5"}]}""", "fails",
        """{"Rows":[{"Number":4.0}]}""", "fails",
        """{"Rows":[{"Number":"99999999999"}]}""", "fails",
        """{"Rows":[{"Values":"1,x"}]}""", "fails",
        """{"Rows":[{"Number":"1"}],"Rows":[{"Number":"2"}]}""", "fails",
        "not json", "fails",
    ];

    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var serializer in new[] { "Lit", "Mini" })
        {
            // The loop steps by two and reads i + 1, so s_cases must keep an even number of
            // entries.
            for (int i = 0; i < s_cases.Length; i += 2) data.Add(serializer, s_cases[i], s_cases[i + 1]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Deserialize_gives_the_rows_or_fails(string serializerName, string text, string expected)
    {
        IRSDSerializer serializer = serializerName == "Lit" ? new RSDSerializerDefaultLit() : new RSDSerializerDefaultMini();
        // Only Rows is described, so the sheet named Other is skipped whatever it contains.
        var descs = new List<SheetSerializeDesc> { new("Rows", typeof(SheetRow)) };

        string actual;
        // Only RSDFormatException counts as a refusal. A parse error from the converter, as for
        // "1.5", has to arrive as that type or the test fails.
        try
        {
            actual = Describe(serializer.Deserialize(descs, text));
        }
        catch (RSDFormatException)
        {
            actual = "fails";
        }

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void The_mini_serializer_announces_its_default_converter()
    {
        _ = new RSDSerializerDefaultMini();
        _ = new RSDSerializerDefaultMini(new RSDConverterAOT());

        // Two serializers were created but one line is expected, since the second was given its
        // converter.
        Assert.Single(Log.Lines, l => l.message == "[RSDSerializerDefaultMini] Creating default converter 'RSDConverterDefault' ...");
    }

    [Fact]
    public void With_the_lenient_converter_a_rejected_cell_reads_as_zero()
    {
        var serializer = new RSDSerializerDefaultLit(new RSDConverterAOT());
        var descs = new List<SheetSerializeDesc> { new("Rows", typeof(SheetRow)) };

        var table = serializer.Deserialize(descs, """{"Rows":[{"Number":"x1","Text":"ok"}]}""");

        // The bad cell becomes 0 and the rest of the row is still read, where the strict converter
        // would fail the whole text.
        Assert.Equal("Rows: 0/ok/0.5/-", Describe(table));
    }

    private static string Describe(Dictionary<string, OrderedDictionary<string, RSDObject>> table)
    {
        var sheets = new List<string>();
        foreach (var (sheet, rows) in table)
        {
            var text = sheet + ":";
            foreach (var (key, row) in rows)
            {
                var r = (SheetRow)row;
                // The test rows carry no id, so each key must equal the row's position, which also
                // checks that the order is kept.
                Assert.Equal(rows.IndexOf(key).ToString(System.Globalization.CultureInfo.InvariantCulture), key);
                text += $" {r.Number}/{r.Text}/{r.Ratio}/{(r.Values is null ? "-" : string.Join("+", r.Values))}";
            }
            sheets.Add(text);
        }
        return string.Join(" | ", sheets);
    }
}
