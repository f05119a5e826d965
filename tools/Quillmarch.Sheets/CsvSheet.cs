/*
 * Holds one sheet as a header and rows of text cells, and converts it to and from a CSV file that
 * carries the sheet's name. Add and Read both keep rows exactly as wide as the header; rows put
 * straight into Rows skip that check, and Write does not repeat it.
 */
using CsvHelper;

namespace Quillmarch.Sheets;

/// <summary>One sheet as a CSV file: the first line names the columns, every later line is a row.</summary>
internal sealed class CsvSheet
{
    /// <summary>
    /// Uneven rows are let through the reader so that Read can pad or refuse them itself, naming
    /// the file and row.
    /// </summary>
    private static readonly CsvReaderOptions s_read = new() { FieldCountMismatch = CsvFieldCountHandling.Allow, MissingField = CsvMissingFieldHandling.ReturnEmpty };
    private static readonly CsvWriterOptions s_write = new() { NewLine = "\n" };

    public CsvSheet(string name, string[] header)
    {
        Name = name;
        Header = header;
    }

    public string Name { get; }

    public string[] Header { get; }

    public List<string[]> Rows { get; } = new();

    public void Add(params string[] row)
    {
        if (row.Length != Header.Length) throw new ArgumentException($"{Name}: a row of {row.Length} cells under {Header.Length} columns");
        Rows.Add(row);
    }

    /// <summary>The sheet in <paramref name="path"/>; short rows are padded with empty cells, long ones refused.</summary>
    public static CsvSheet Read(string path)
    {
        using var csv = CsvReader.Create(new StreamReader(path), s_read, leaveOpen: false);
        csv.ReadHeader();
        if (csv.Headers.Count == 0) throw new InvalidDataException($"{path} has no header line");
        var sheet = new CsvSheet(Path.GetFileNameWithoutExtension(path), csv.Headers.ToArray());
        while (csv.Read())
        {
            var record = csv.Current.ToArray();
            if (record.Length > sheet.Header.Length) throw new InvalidDataException($"{path} row {csv.RowNumber}: {record.Length} cells under {sheet.Header.Length} columns");
            var row = new string[sheet.Header.Length];
            // Under four columns, a record of two cells becomes those two followed by two empty
            // ones; a record of five was refused above.
            for (int i = 0; i < row.Length; i++) row[i] = i < record.Length ? record[i] : "";
            sheet.Rows.Add(row);
        }
        return sheet;
    }

    public void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        using var csv = CsvWriter.Create(new StreamWriter(Path.Combine(folder, Name + ".csv")), s_write, leaveOpen: false);
        // The header goes first because Read takes the first line as column names.
        csv.WriteRecord(Header);
        foreach (var row in Rows) csv.WriteRecord(row);
    }
}
