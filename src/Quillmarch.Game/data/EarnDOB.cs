namespace Quillmarch.Game;

/// <summary>A row of the "Earn" sheet: the gems for losing and winning a level, upper bounds exclusive.</summary>
public sealed class EarnDOB : RSDObject, ILevelRow
{
    public int Lv { get; set; }

    public int LoseMin { get; set; }

    public int LoseMax { get; set; }

    public int WinMin { get; set; }

    public int WinMax { get; set; }

    public override string ToString()
        => "<b>--- Earn Level " + Lv + " ---</b>\n"
            + $"<b>Lose: {LoseMin} - {LoseMax} </b>\n"
            + $"<b>Win: {WinMin} - {WinMax} </b>\n";
}
