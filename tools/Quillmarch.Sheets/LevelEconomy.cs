namespace Quillmarch.Sheets;

/// <summary>Every number of one level: its formation, what the player needs, and what it costs and pays.</summary>
internal sealed record LevelEconomy(
    int Level,
    Formation Formation,
    double Army,
    double OwnedPerRace,
    int Cost,
    int IncPerUnit,
    double ExpectedPrice,
    double Win,
    int WinMin,
    int WinMax,
    int LoseMin,
    int LoseMax,
    int GemPerMinute,
    int Multiply);
