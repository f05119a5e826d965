using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class RSDAssetTests : GameHostFixture
{
    private const string ThreeRows = """{"Rows":[{"Number":"1","Text":"a"},{"Number":2,"Text":"b"},{"Number":"3","Extra":"ignored"}]}""";

    [Fact]
    public void Init_ReadsRowsKeyedByPosition_InStoredOrder()
    {
        var asset = TestSheets.Rows(ThreeRows);

        Assert.True(asset.Init());

        var rows = asset.GetSheet<SheetRow>("Rows");
        Assert.Equal([1, 2, 3], rows.Select(r => r.Number));
        Assert.Equal(["a", "b", ""], rows.Select(r => r.Text));
        Assert.Same(rows[1], asset.GetFromSheet<SheetRow>("1", "Rows"));
        Assert.Same(rows[2], asset.GetFromSheet<SheetRow>(2, "Rows"));
        Assert.True(Log.Contains("[RSDAsset] Init : Initializing default RSD serializer 'RSDSerializerDefaultLit'"));
        Assert.True(Log.Contains("[RSDSerializerDefaultLit] Creating default converter 'RSDConverterDefault' ..."));
    }

    [Fact]
    public void MissingAndEmptyCells_KeepTheMembersInitialValues()
    {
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
    public void RowsWithAnIdMember_AreKeyedByIt_AnyLetterCase()
    {
        var asset = TestSheets.Asset("""{"People":[{"ID":"17","Name":"Ada"},{"Name":"Bo"}]}""", ("People", typeof(KeyedRow)));
        asset.Init();

        Assert.Equal("Ada", asset.GetFromSheet<KeyedRow>("17", "People")!.Name);
        Assert.Equal("Bo", asset.GetFromSheet<KeyedRow>("1", "People")!.Name);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void GetFromSheetByPosition_OutOfRange_GivesNothing(int index)
    {
        var asset = TestSheets.Rows(ThreeRows);
        asset.Init();

        Assert.Null(asset.GetFromSheet<SheetRow>(index, "Rows"));
    }

    [Fact]
    public void MissingSheetsAndRows_GiveNothing_WithTheirWarnings()
    {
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
    public void NothingRead_EveryLookupIsEmpty_WithoutWarnings()
    {
        var asset = TestSheets.Rows("");

        Assert.False(asset.Init());

        Assert.Empty(asset.GetSheet<SheetRow>("Rows"));
        Assert.Null(asset.GetFromSheet<SheetRow>("0", "Rows"));
        Assert.DoesNotContain(Log.Lines, l => l.type != LogType.Log);
    }

    [Fact]
    public void DeserializeWithoutSerializer_Warns_AndReadsNothing()
    {
        var asset = TestSheets.Rows(ThreeRows);

        Assert.False(asset.DeserializeData(ThreeRows));

        Assert.True(Log.Contains("[RSDAsset] DeserializeData : _serialized is null", LogType.Warning));
        Assert.Empty(asset.GetSheet<SheetRow>("Rows"));
    }

    [Fact]
    public void AFailedRead_KeepsTheRowsReadBefore_AndALaterReadReplacesThemAll()
    {
        var asset = TestSheets.Rows(ThreeRows);
        asset.Init();

        Assert.False(asset.DeserializeData("""{"Rows":[{"Number":"x1"}]}"""));
        Assert.Equal(3, asset.GetSheet<SheetRow>("Rows").Count);
        Assert.True(Log.Contains("column 'Number' cannot hold 'x1'", LogType.Error));

        Assert.True(asset.DeserializeData("""{"Rows":[{"Number":"8"}]}"""));
        Assert.Equal([8], asset.GetSheet<SheetRow>("Rows").Select(r => r.Number));
    }

    [Fact]
    public void AnUnknownRowTypeName_SkipsItsSheet_WithAWarning()
    {
        var asset = new RSDAsset("", "", [new RSDSheetDesc("Rows", "Nowhere.Row")], ThreeRows);

        Assert.True(asset.Init());

        Assert.Empty(asset.GetSheet<SheetRow>("Rows"));
        Assert.True(Log.Contains("no row type 'Nowhere.Row' for sheet 'Rows'", LogType.Warning));
    }

    [Fact]
    public void TheStoredForm_RoundTrips_AndRunCopiesShareNoRows()
    {
        var asset = new RSDAsset("http://sheets.test/", "sheet-id", [new RSDSheetDesc("Cost", "Puzzle.Data.CostDOB", RSDSheetDesc.Dimension.Columns)], """{"Cost":[{"Lv":"1","Cost":"5"}]}""");

        var back = RSDAsset.FromJson(asset.ToJson(), "Copy")!;

        Assert.Contains("\"_serverURL\": \"http://sheets.test/\"", asset.ToJson());
        Assert.Contains("\"_majorDimension\": 1", asset.ToJson());
        Assert.Equal("Copy", back.name);
        Assert.Equal("sheet-id", back.SpreadsheetId);
        Assert.Equal(RSDSheetDesc.Dimension.Columns, back.Sheets[0].MajorDimension);
        Assert.Equal(asset._cachedJsonData, back._cachedJsonData);
        var copy = back.CreateRuntimeCopy();
        copy._cachedJsonData = "{}";
        Assert.Equal(asset._cachedJsonData, back._cachedJsonData);
        Assert.Null(RSDAsset.FromJson("[1,2]", "Broken"));
        Assert.True(Log.Contains("[RSDAsset] 'Broken' is not a stored sheet-data asset", LogType.Error));
    }

    [Fact]
    public void RowTypes_MustBeConcreteRowsWithAParameterlessConstructor()
    {
        Assert.False(RSDRowTypes.Register("Tests.NotARow", typeof(string)));
        Assert.False(RSDRowTypes.Register("Tests.Abstract", typeof(RSDObject)));

        Assert.Null(RSDRowTypes.Resolve("Tests.NotARow"));
        Assert.Equal(typeof(LevelDOB), RSDRowTypes.Resolve("Puzzle.Data.LevelDOB"));
        Assert.True(Log.Contains("cannot be the row type 'Tests.NotARow'", LogType.Error));
    }
}
