namespace Quillmarch.Game;

/// <summary>A warning, error or exception the run logged, with the level being played when it came.</summary>
public sealed record ReportLogLine(int Level, string Type, string Message);
