/*
 * Runs two IRSDConverter implementations over the same table of texts and types.
 * RSDConverterDefault is strict and throws on text it cannot parse, while RSDConverterAOT is
 * lenient and falls back to zero, false or null. The private Convert helper turns the expected
 * exceptions into the word "throws", so a refusal can sit in the table beside ordinary results.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class RSDConverterTests : GameHostFixture
{
    /// <summary>
    /// The two differ in more than throwing: empty text as int is 0 for the strict converter but
    /// null for the lenient one, "melee" matches Race.Melee only when letter case is ignored, and
    /// decimal is handled only by the strict one.
    /// </summary>
    public static TheoryData<string, Type, object?, object?> Conversions() => new()
    {
        // text, type, strict result, lenient result ("throws" when the conversion fails the read)
        { "", typeof(int), 0, null },
        { "", typeof(List<int>), null, null },
        { "", typeof(string), null, null },
        { "text, as is ", typeof(string), "text, as is ", "text, as is " },
        { "42", typeof(int), 42, 42 },
        { " -7 ", typeof(int), -7, -7 },
        { "4x", typeof(int), "throws", 0 },
        { "99999999999", typeof(int), "throws", 0 },
        { "99999999999", typeof(long), 99999999999L, 99999999999L },
        { "2.5", typeof(float), 2.5f, 2.5f },
        { "2.5", typeof(double), 2.5d, 2.5d },
        { "True", typeof(bool), true, true },
        { "yes", typeof(bool), "throws", false },
        { "Melee", typeof(Race), Race.Melee, Race.Melee },
        { "melee", typeof(Race), "throws", Race.Melee },
        { "Dragon", typeof(Race), "throws", null },
        { "65000", typeof(ushort), (ushort)65000, (ushort)65000 },
        { "12", typeof(decimal), 12m, null },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Both_converters_follow_their_rules(string text, Type type, object? strict, object? lenient)
    {
        Assert.Equal(strict, Convert(new RSDConverterDefault(), text, type));
        Assert.Equal(lenient, Convert(new RSDConverterAOT(), text, type));
    }

    [Fact]
    public void Lists_and_arrays_split_at_every_comma_into_the_element_type()
    {
        foreach (IRSDConverter converter in new IRSDConverter[] { new RSDConverterDefault(), new RSDConverterAOT() })
        {
            Assert.Equal(new List<int> { 4, 5, 6 }, converter.Convert("4,5,6", typeof(List<int>)));
            // Elements are not trimmed, so " b" keeps its space, and the trailing comma adds a
            // last, empty element that becomes null.
            Assert.Equal(new[] { "a", " b", null }, converter.Convert("a, b,", typeof(string[])));
            Assert.Equal(new List<Race> { Race.Ranger, Race.Melee }, converter.Convert("Ranger,Melee", typeof(List<Race>)));
            // An empty element in an int array ends up as 0 with both converters, even though the
            // lenient one gives null for empty text alone.
            Assert.Equal(new[] { 1, 0, 3 }, converter.Convert("1,,3", typeof(int[])));
        }
    }

    [Fact]
    public void A_type_without_text_conversion_gives_nothing_the_strict_one_with_an_error()
    {
        Assert.Null(new RSDConverterDefault().Convert("1,2", typeof(DateTime)));
        Assert.Null(new RSDConverterAOT().Convert("1,2", typeof(DateTime)));

        // Both calls return null without throwing, but only one of them may log the error.
        Assert.Single(Log.Lines, l => l.type == LogType.Error && l.message == "[RSDConverter] ConvertValue : Failed to find converter for 'DateTime'");
    }

    private static object? Convert(IRSDConverter converter, string text, Type type)
    {
        // Only the three exception types a failed parse raises count as "throws"; anything else
        // escapes and fails the test.
        try
        {
            return converter.Convert(text, type);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            return "throws";
        }
    }
}
