using Quillmarch.Game;

namespace Quillmarch.Sheets;

/// <summary>One designed enemy formation: the 15 cell codes, row 1 the front, and its strength.</summary>
internal sealed record Formation(string[] Cells, double Strength, bool IsBoss);
