/*
 * Builds RSDAsset instances from in-memory JSON plus sheet descriptions and checks what their
 * lookups return. Init parses the stored text with a default serializer into a table of rows, and
 * GetSheet and GetFromSheet read that table, not the text. So most tests call Init first, and a
 * few leave it out or give it nothing to read to see the empty state. Warnings and errors are
 * checked through the Log, which makes the message texts part of the tested behaviour. The last
 * tests cover the stored JSON form and the registry that turns type names into row types.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class RSDAssetTests : GameHostFixture
{
    /// <summary>
    /// Number comes both as a JSON string and as a JSON number, the last row lacks Text, and Extra
    /// has to be tolerated without failing the read.
    /// </summary>
    private const string ThreeRows = """{"Rows":[{"Number":"1","Text":"a"},{"Number":2,"Text":"b"},{"Number":"3","Extra":"ignored"}]}""";

    [Fact]
    public void Init_reads_rows_keyed_by_position_in_stored_order()
    {
        var asset = TestSheets.Rows(ThreeRows);

        Assert.True(asset.Init());

        var rows = asset.GetSheet<SheetRow>("Rows");
        Assert.Equal([1, 2, 3], rows.Select(r => r.Number));
        // The third row has no Text cell and still reads as an empty string, not null.
        Assert.Equal(["a", "b", ""], rows.Select(r => r.Text));
        // Keys are zero-based positions written as text, not the Number cells: key "1" finds the
        // row whose Number is 2.
        Assert.Same(rows[1], asset.GetFromSheet<SheetRow>("1", "Rows"));
        Assert.Same(rows[2], asset.GetFromSheet<SheetRow>(2, "Rows"));
        Assert.True(Log.Contains("[RSDAsset] Init : Initializing default RSD serializer 'RSDSerializerDefaultLit'"));
        Assert.True(Log.Contains("[RSDSerializerDefaultLit] Creating default converter 'RSDConverterDefault' ..."));
    }

    [Fact]
    public void Missing_and_empty_cells_keep_the_members_initial_values()
    {
        // The first row leaves cells out and the second has them empty or null. Ratio starts at
        // 0.5, not 0, so a skipped cell can be told from one overwritten with a zero.
        var asset = TestSheets.Rows("""{"Rows":[{"Text":"x","Values":"4,5,6"},{"Number":"","Ratio":"","Values":null}]}""");
        asset.Init();

        var rows = asset.GetSheet<SheetRow>("Rows");

        Assert.Equal(0, rows[0].Number);
        Assert.Equal(0.5f, rows[0].Ratio);
        Assert.Equal([4, 5, 6], rows[0].Values!);
        Assert.Equal("", rows[1].Text);
        Assert.Equal(0.5f, rows[1].Ratio);
        Assert.Null(rows[1].Values);
    }

    [Fact]
    public void Rows_with_an_id_member_are_keyed_by_it_any_letter_case()
    {
        var asset = TestSheets.Asset("""{"People":[{"ID":"17","Name":"Ada"},{"Name":"Bo"}]}""", ("People", typeof(KeyedRow)));
        asset.Init();

        Assert.Equal("Ada", asset.GetFromSheet<KeyedRow>("17", "People")!.Name);
        // Bo has no ID cell, so that row falls back to its position, 1, as the key.
        Assert.Equal("Bo", asset.GetFromSheet<KeyedRow>("1", "People")!.Name);
    }

    /// <summary>
    /// Three rows occupy positions 0 to 2, so -1 and 3 are the nearest values outside on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Get_from_sheet_by_position_out_of_range_gives_nothing(int index)
    {
        var asset = TestSheets.Rows(ThreeRows);
        asset.Init();

        Assert.Null(asset.GetFromSheet<SheetRow>(index, "Rows"));
    }

    [Fact]
    public void Missing_sheets_and_rows_give_nothing_with_their_warnings()
    {
        // Unnamed is in the JSON but has no description, while Absent is described but not in the
        // JSON. Neither reaches the table, so both give the same warning.
        var asset = TestSheets.Asset("""{"Rows":[{"Number":"1"}],"Unnamed":[{"Number":"9"}]}""", ("Rows", typeof(SheetRow)), ("Absent", typeof(SheetRow)));
        asset.Init();

        Assert.Empty(asset.GetSheet<SheetRow>("Unnamed"));
        Assert.Empty(asset.GetSheet<SheetRow>("Absent"));
        Assert.Null(asset.GetFromSheet<SheetRow>("0", "Absent"));
        Assert.Null(asset.GetFromSheet<SheetRow>("5", "Rows"));

        Assert.True(Log.Contains("[RSDAsset] GetSheet : Cannot to find 'Unnamed' in cached data ...", LogType.Warning));
        Assert.True(Log.Contains("[RSDAsset] GetSheet : Cannot to find 'Absent' in cached data ...", LogType.Warning));
        Assert.True(Log.Contains("[RSDAsset] GetFromSheet : Cannot to find 'Absent' in cached data ...", LogType.Warning));
        Assert.True(Log.Contains("[RSDAsset] GetFromSheet : Cannot to find '5' in 'sheet' ...", LogType.Warning));
    }

    [Fact]
    public void Nothing_read_every_lookup_is_empty_without_warnings()
    {
        var asset = TestSheets.Rows("");

        // Empty stored text makes Init return false and leaves no table. Lookups then stay silent,
        // unlike a lookup that misses in a table that was read.
        Assert.False(asset.Init());

        Assert.Empty(asset.GetSheet<SheetRow>("Rows"));
        Assert.Null(asset.GetFromSheet<SheetRow>("0", "Rows"));
        Assert.DoesNotContain(Log.Lines, l => l.type != LogType.Log);
    }

    [Fact]
    public void Deserialize_without_serializer_warns_and_reads_nothing()
    {
        var asset = TestSheets.Rows(ThreeRows);

        // The text is valid, so the failure comes only from the missing serializer: Init was not
        // called, and DeserializeData does not create one itself.
        Assert.False(asset.DeserializeData(ThreeRows));

        Assert.True(Log.Contains("[RSDAsset] DeserializeData : _serialized is null", LogType.Warning));
        Assert.Empty(asset.GetSheet<SheetRow>("Rows"));
    }

    [Fact]
    public void A_failed_read_keeps_the_rows_read_before_and_a_later_read_replaces_them_all()
    {
        var asset = TestSheets.Rows(ThreeRows);
        asset.Init();

        // The strict converter refuses "x1", and the three earlier rows survive, so a table may
        // only be replaced once the whole text has been read.
        Assert.False(asset.DeserializeData("""{"Rows":[{"Number":"x1"}]}"""));
        Assert.Equal(3, asset.GetSheet<SheetRow>("Rows").Count);
        Assert.True(Log.Contains("column 'Number' cannot hold 'x1'", LogType.Error));

        // One row now stands where three were, which shows that a successful read replaces the
        // table and does not merge into it.
        Assert.True(asset.DeserializeData("""{"Rows":[{"Number":"8"}]}"""));
        Assert.Equal([8], asset.GetSheet<SheetRow>("Rows").Select(r => r.Number));
    }

    [Fact]
    public void An_unknown_row_type_name_skips_its_sheet_with_a_warning()
    {
        var asset = new RSDAsset("", "", [new RSDSheetDesc("Rows", "Nowhere.Row")], ThreeRows);

        // An unresolved type name costs only its own sheet; the read as a whole still counts as a
        // success.
        Assert.True(asset.Init());

        Assert.Empty(asset.GetSheet<SheetRow>("Rows"));
        Assert.True(Log.Contains("no row type 'Nowhere.Row' for sheet 'Rows'", LogType.Warning));
    }

    [Fact]
    public void The_stored_form_round_trips_and_run_copies_share_no_rows()
    {
        var asset = new RSDAsset("http://sheets.test/", "sheet-id", [new RSDSheetDesc("Cost", "Puzzle.Data.CostDOB", RSDSheetDesc.Dimension.Columns)], """{"Cost":[{"Lv":"1","Cost":"5"}]}""");

        var back = RSDAsset.FromJson(asset.ToJson(), "Copy")!;

        Assert.Contains("\"_serverURL\": \"http://sheets.test/\"", asset.ToJson());
        // The dimension is stored as its number, so Columns must keep the value 1 for stored
        // assets to read back correctly.
        Assert.Contains("\"_majorDimension\": 1", asset.ToJson());
        Assert.Equal("Copy", back.name);
        Assert.Equal("sheet-id", back.SpreadsheetId);
        Assert.Equal(RSDSheetDesc.Dimension.Columns, back.Sheets[0].MajorDimension);
        Assert.Equal(asset._cachedJsonData, back._cachedJsonData);
        var copy = back.CreateRuntimeCopy();
        // Changing the text of the runtime copy must not reach the asset it was made from.
        copy._cachedJsonData = "{}";
        Assert.Equal(asset._cachedJsonData, back._cachedJsonData);
        // An array is valid JSON but not a stored asset; the result is null with an error in the
        // log, not an exception.
        Assert.Null(RSDAsset.FromJson("[1,2]", "Broken"));
        Assert.True(Log.Contains("[RSDAsset] 'Broken' is not a stored sheet-data asset", LogType.Error));
    }

    [Fact]
    public void Row_types_must_be_concrete_rows_with_a_parameterless_constructor()
    {
        Assert.False(RSDRowTypes.Register("Tests.NotARow", typeof(string)));
        // RSDObject is the base type of the rows, so it is refused as a row type itself.
        Assert.False(RSDRowTypes.Register("Tests.Abstract", typeof(RSDObject)));

        Assert.Null(RSDRowTypes.Resolve("Tests.NotARow"));
        Assert.Equal(typeof(LevelDOB), RSDRowTypes.Resolve("Puzzle.Data.LevelDOB"));
        Assert.True(Log.Contains("cannot be the row type 'Tests.NotARow'", LogType.Error));
    }
}
