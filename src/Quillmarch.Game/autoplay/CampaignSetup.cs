namespace Quillmarch.Game;

/// <summary>How a campaign was run.</summary>
/// <param name="Player">"autoplay" (the whole game from its first screen) or "balance" (the level scene with the plain player).</param>
/// <param name="ClockStart">Where the run's wall clock started (UTC).</param>
public sealed record CampaignSetup(string Player, int Seed, int FirstLevel, int LastLevel, float Speed, DateTime ClockStart);
