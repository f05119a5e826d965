using Quillmarch.Game;

namespace Quillmarch.Sheets;

/// <summary>Refreshes the stored text of an asset file from CSV sheets or from the sheet server, checking that the game can read it.</summary>
internal static class AssetRefresher
{
    /// <summary>The asset in <paramref name="path"/>, or a new one of <paramref name="sheets"/> (NAME=ROW-TYPE) when given.</summary>
    public static RSDAsset Open(string path, IReadOnlyList<string> sheets, string? server, string? spreadsheet)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        var existing = File.Exists(path) ? RSDAsset.FromJson(File.ReadAllText(path), name) : null;
        if (existing is null && File.Exists(path)) throw new InvalidDataException($"{path} is not a sheet-data asset");
        if (existing is null && sheets.Count == 0) throw new InvalidDataException($"{path} does not exist; name its sheets with --sheet NAME=ROW-TYPE");
        var descs = sheets.Count > 0 ? sheets.Select(ParseSheet).ToList() : existing!.Sheets.ToList();
        var asset = new RSDAsset(server ?? existing?.ServerURL ?? "", spreadsheet ?? existing?.SpreadsheetId ?? "", descs, existing?._cachedJsonData ?? "") { name = name };
        return asset;
    }

    public static void FromCsv(RSDAsset asset, string folder)
    {
        var sheets = asset.Sheets.Select(s => CsvSheet.Read(Path.Combine(folder, s.SheetName + ".csv")));
        asset._cachedJsonData = SheetJson.Build(sheets);
    }

    public static void FromServer(RSDAsset asset)
    {
        if (asset.ServerURL.Length == 0) throw new InvalidDataException("no sheet server address: give --server");
        bool ok = false;
        // No parent component: the request is synchronous and completes before PullData returns.
        asset.PullData(cache: true, deserialize: false, success => ok = success);
        if (!ok) throw new InvalidDataException($"the sheet server at {asset.ServerURL} gave no sheet data");
    }

    /// <summary>Reads the stored text as the game will and answers the row count of every sheet.</summary>
    public static List<(string sheet, int rows)> Check(RSDAsset asset)
    {
        var probe = asset.CreateRuntimeCopy();
        if (!probe.Init(null, new RSDSerializerDefaultLit(new RSDConverterDefault()))) throw new InvalidDataException($"{asset.name}: the game cannot read the refreshed text");
        return asset.Sheets.Select(s => (s.SheetName, probe.GetSheet<RSDObject>(s.SheetName).Count)).ToList();
    }

    public static void Write(RSDAsset asset, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, asset.ToJson() + "\n");
    }

    private static RSDSheetDesc ParseSheet(string text)
    {
        int eq = text.IndexOf('=');
        if (eq <= 0 || eq == text.Length - 1) throw new ArgumentException($"--sheet '{text}' is not NAME=ROW-TYPE");
        return new RSDSheetDesc(text[..eq], text[(eq + 1)..]);
    }
}
