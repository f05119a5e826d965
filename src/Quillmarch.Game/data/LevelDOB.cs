using System.Text;

namespace Quillmarch.Game;

/// <summary>
/// A row of the "Level" sheet: the enemy formation of a level, three rows of five cells. An empty cell
/// holds no enemy; any other holds a unit code (see <see cref="FormationCell"/>).
/// </summary>
public sealed class LevelDOB : RSDObject, ILevelRow
{
    /// <summary>Cells per formation: three rows of five.</summary>
    public const int CellCount = 15;

    public int Lv { get; set; }

    public string R1_1 { get; set; } = "";
    public string R1_2 { get; set; } = "";
    public string R1_3 { get; set; } = "";
    public string R1_4 { get; set; } = "";
    public string R1_5 { get; set; } = "";
    public string R2_1 { get; set; } = "";
    public string R2_2 { get; set; } = "";
    public string R2_3 { get; set; } = "";
    public string R2_4 { get; set; } = "";
    public string R2_5 { get; set; } = "";
    public string R3_1 { get; set; } = "";
    public string R3_2 { get; set; } = "";
    public string R3_3 { get; set; } = "";
    public string R3_4 { get; set; } = "";
    public string R3_5 { get; set; } = "";

    /// <summary>The 15 cells row by row, empty ones included, so cell k of row r, column c is 5(r−1)+(c−1).</summary>
    public List<string> ToList() =>
    [
        R1_1, R1_2, R1_3, R1_4, R1_5,
        R2_1, R2_2, R2_3, R2_4, R2_5,
        R3_1, R3_2, R3_3, R3_4, R3_5,
    ];

    public override string ToString()
    {
        var cells = ToList();
        var text = new StringBuilder().Append("Level ").Append(Lv).Append(":\n");
        for (int i = 0; i < cells.Count; i++)
        {
            text.Append(string.IsNullOrEmpty(cells[i]) ? "[  ]" : "[" + cells[i] + "]");
            if (i % 5 == 4) text.Append('\n');
        }
        return text.ToString();
    }
}
