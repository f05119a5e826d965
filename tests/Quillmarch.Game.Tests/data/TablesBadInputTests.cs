/*
 * Feeds malformed, oversized and borderline text to the gem table, the level table and the
 * single-cell parser, and compares a short text summary of what each one yields. Cases() lists the
 * inputs, Read turns one input into its summary, and InFrame runs that read inside an engine frame
 * through a probe component. Each case also fixes whether a warning or error must be logged, so
 * both a silent fallback and a needless warning fail.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Every kind of bad table input, met inside a frame: the documented result or a warned, safe one, never an exception.</summary>
public sealed class TablesBadInputTests : GameHostFixture
{
    /// <summary>
    /// Shipped and Huge are markers, not data: the test swaps them for a computed result and a
    /// generated text before comparing.
    /// </summary>
    private const string Shipped = "<shipped>";
    private const string Huge = "<huge>";
    /// <summary>
    /// Starts with a comma and closes the outer brace, so it completes a text that has only opened
    /// its object with the Cost sheet.
    /// </summary>
    private const string OtherSheets = ""","Earn":[],"Reward":[],"Offline":[{"Lv":"1","GemPerMinute":"0"}]}""";

    /// <summary>
    /// Gem results read melee price/ranger price/offline gems; level results list cell:race and
    /// level; cell results read level:race. In the Q2 row, Q2 counts as ranger 2 with a warning,
    /// M-1 and M12 are dropped, and R3_5 lands on cell (3 - 1) * 5 + 4 = 14. Levels 0 to 11 are
    /// accepted, so R11 passes and R12 gives none.
    /// </summary>
    public static TheoryData<string, string, string, bool> Cases() => new()
    {
        // kind, input, result, warned
        { "gem", "", Shipped, false },
        { "gem", "not json at all", Shipped, true },
        { "gem", "[1,2,3]", Shipped, true },
        { "gem", """{"Cost":{"Lv":"1"}}""", Shipped, true },
        { "gem", """{"Cost":[{"Lv":"1","Cost":"1O0"}]}""", Shipped, true },
        { "gem", """{"Cost":[{"Lv":"1","Cost":"99999999999"}]}""", Shipped, true },
        { "gem", Huge, Shipped, true },
        { "gem", """{"Cost":[{"Lv":"1","Cost":"7","IncPerUnit":"2","Bonus":"x"}]""" + OtherSheets, "9/7/0", false },
        { "gem", """{"Cost":[{"Lv":1,"Cost":7}]""" + OtherSheets, "7/7/0", false },
        { "gem", """{"Cost":[],"Earn":[],"Reward":[],"Offline":[{"Lv":"1","GemPerMinute":"12abc"}]}""", "0/0/0", true },
        { "gem", """{"Cost":[{"Lv":"1","Cost":"4"}],"Earn":[],"Reward":[],"Offline":[{"Lv":"1","GemPerMinute":"+15"}]}""", "4/4/15", false },
        { "level", "", Shipped, false },
        { "level", "{{{", Shipped, true },
        { "level", """{"Level":[{"Lv":"1","R1_1":"M1","Boss":"yes"}]}""", "0:Melee1", false },
        { "level", """{"Level":[{"Lv":"2","R1_1":"M1"}]}""", "", true },
        { "level", """{"Level":[{"Lv":"1","R1_1":"Q2","R1_2":"M-1","R1_3":"M12","R3_5":"R4"}]}""", "0:Ranger2 14:Ranger4", true },
        { "cell", "M3", "3:Melee", false },
        { "cell", "R11", "11:Ranger", false },
        { "cell", "R 4 ", "4:Ranger", false },
        { "cell", "", "none", false },
        { "cell", "X3", "3:Ranger", true },
        { "cell", "m3", "3:Ranger", true },
        { "cell", "M-1", "none", true },
        { "cell", "R12", "none", true },
        { "cell", "M3x", "none", true },
        { "cell", "M", "none", true },
        { "cell", " M3", "none", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_input_gives_the_documented_or_a_safe_result(string kind, string input, string expected, bool warned)
    {
        // Two characters over MaxDataLength, built here so the case list need not hold the long
        // text.
        if (input == Huge) input = new string(' ', RSDAsset.MaxDataLength) + "{}";
        // The baseline is read with an empty custom text through the same path, so no shipped
        // figures are written into the cases. It must run before the log is cleared, or its own
        // messages would count against the case.
        if (expected == Shipped) expected = InFrame(() => Read(kind, ""));
        Log.Clear();

        string result = InFrame(() => Read(kind, input));

        Assert.Equal(expected, result);
        Assert.Equal(0, Host.ExceptionCount);
        Assert.Equal(warned, Log.Lines.Any(l => l.type is LogType.Warning or LogType.Error));
    }

    /// <summary>
    /// Work is assigned before the frame that runs it. If no result is set, the returned marker
    /// matches no expected value and the case fails.
    /// </summary>
    private string InFrame(Func<string> work)
    {
        var probe = new GameObject("Probe").AddComponent<FrameProbe>();
        probe.Work = work;
        Frame();
        return probe.Result ?? "<not run>";
    }

    private static string Read(string kind, string input)
    {
        switch (kind)
        {
            case "gem":
                // The text is set before a new manager is built; the shared instance might hold
                // tables loaded for an earlier read.
                ConfigGame.CustomGemConfig = input;
                var gems = new GemManager();
                return $"{gems.GetPriceOfUnit(Race.Melee)}/{gems.GetPriceOfUnit(Race.Ranger)}/{gems.GetOfflineGem()}";
            case "level":
                ConfigGame.CustomLevelConfig = input;
                var cells = new LevelManager().GetLevelData(1).ToList();
                var units = new List<string>();
                for (int k = 0; k < cells.Count; k++)
                {
                    // Empty or refused cells are left out, but k still counts them, so the printed
                    // number is the position on the grid.
                    if (FormationCell.Parse(cells[k]) is { } unit) units.Add($"{k}:{unit.race}{unit.level}");
                }
                return string.Join(" ", units);
            default:
                return FormationCell.Parse(input) is { } cell ? $"{cell.level}:{cell.race}" : "none";
        }
    }
}
