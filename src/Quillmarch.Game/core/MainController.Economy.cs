namespace Quillmarch.Game;

public sealed partial class MainController
{
    /// <summary>The lucky reward's controller; it registers itself when the game scene creates it.</summary>
    public RewardController? RewardController;
}
