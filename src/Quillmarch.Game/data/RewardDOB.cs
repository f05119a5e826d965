namespace Quillmarch.Game;

/// <summary>A row of the "Reward" sheet: the lucky reward multiplier of a level.</summary>
public sealed class RewardDOB : RSDObject, ILevelRow
{
    public int Lv { get; set; }

    public int Multiply { get; set; }
}
