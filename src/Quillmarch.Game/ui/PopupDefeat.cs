namespace Quillmarch.Game;

/// <summary>
/// The level is lost: consolation gems, the multiplier wheel, and the same level again once the gems are
/// in. The more-gems amount starts from the multiplier of the wheel's last stop until it turns on.
/// </summary>
public sealed class PopupDefeat : PopupResult
{
    protected override string EarnSource => "LoseLevel";

    public override void Show() => Open();

    public long GetGemNormal() => gemEarn;

    public long GetGemAds() => gemEarn * multiply;

    protected override long DrawBaseAmount() => GemManager.Instance.GetGemLoseForLevel();

    protected override Action? FinalStep(LevelSceneManager flow) => flow.RestartLevel;

    protected override long MoreGemAmount(long gem) => gem * multiply;
}
