namespace Quillmarch.Durability;

/// <summary>Which completed save a stopped run's prefs.json turned out to hold.</summary>
internal enum SaveMatch
{
    /// <summary>The newest file the run logged.</summary>
    Last,

    /// <summary>The one before it: the kill came between logging the digest and the rename.</summary>
    Previous,

    /// <summary>No file was ever written in this folder, and none is there: a kill early in the first launch.</summary>
    NoSaveYet,

    Failed,
}

/// <summary>One launch and its stop, and what was found afterwards.</summary>
internal sealed record StopResult(int Number, int Seed, double AfterSeconds, bool Terminated, bool EndedByItself, bool BeforeHandlers, SaveMatch Match, int Level, int Fighters, string Detail)
{
    public bool Passed => Match != SaveMatch.Failed;

    public string Describe()
    {
        string stop = EndedByItself ? "ended by itself" : BeforeHandlers ? "SIGTERM before the handlers were in place" : Terminated ? "SIGTERM" : "SIGKILL";
        string found = Match switch
        {
            SaveMatch.Last => $"holds the last save (level {Level}, {Fighters} fighters)",
            SaveMatch.Previous => $"holds the previous save (level {Level}, {Fighters} fighters)",
            SaveMatch.NoSaveYet => "no save yet, as on a first launch",
            _ => "FAILED: " + Detail,
        };
        return FormattableString.Invariant($"stop {Number}: seed {Seed}, {stop} after {AfterSeconds:0.00} s; prefs.json {found}");
    }
}
