namespace Quillmarch.Game;

/// <summary>Full-screen ads of a level or a run: asked for by the game, opened, and paid out to the player.</summary>
/// <param name="Requested">Rewarded ads a button asked for, and interstitials the frequency rule let through.</param>
/// <param name="Shown">Interstitials, rewarded videos, rewarded interstitials and app-open ads that opened.</param>
/// <param name="Rewarded">Rewarded ads watched to the end, so their reward was granted.</param>
public readonly record struct AdCounts(int Requested, int Shown, int Rewarded)
{
    public static AdCounts operator +(AdCounts a, AdCounts b) => new(a.Requested + b.Requested, a.Shown + b.Shown, a.Rewarded + b.Rewarded);
}
