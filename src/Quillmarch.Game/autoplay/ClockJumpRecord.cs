namespace Quillmarch.Game;

/// <summary>The wall clock moved at the start of a level, as a player setting the device's clock would.</summary>
public sealed record ClockJumpRecord(int Level, double Hours, DateTime From, DateTime To);
