namespace Quillmarch.Game;

/// <summary>What a run took on this machine: kept apart, as the only part of a report that differs between runs of one seed.</summary>
/// <param name="RealTimeFactor">Game seconds per wall second.</param>
/// <param name="WorkingSetBytes">The process's working set at the end of the run.</param>
public sealed record WallClockFigures(double WallSeconds, double RealTimeFactor, long WorkingSetBytes);
