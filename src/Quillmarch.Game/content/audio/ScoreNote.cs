namespace Quillmarch.Game;

/// <summary>One note of a score: where it starts and how long it lasts, in beats.</summary>
internal readonly record struct ScoreNote(float Beat, int Midi, float Beats);
