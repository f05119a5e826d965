using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The gem wallet over the saved user record (every change is written at once). Only
/// <see cref="DiffGem"/> floors at zero; the others neither bound nor check the sign. Every change but
/// the silent one counts the HUD's gem box to the new total.
/// </summary>
public sealed partial class MainController
{
    private static UserData User => DataManager.Instance.UserData;

    /// <summary>Adds <paramref name="val"/> gems; a negative amount subtracts.</summary>
    public void AddGem(long val)
    {
        var user = User;
        user.Gem += val;
        Debug.Log("==> Gem: normal " + val + " " + user.Gem);
        if (UIGame) UIGame!.UpdateGemBox();
    }

    /// <summary>As <see cref="AddGem"/>, without telling the HUD.</summary>
    public void AddGemSilent(long val)
    {
        var user = User;
        user.Gem += val;
        Debug.Log("==> Gem: slient " + val + " " + user.Gem);
    }

    /// <summary>Pays <paramref name="val"/> gems when the balance covers it; false (balance unchanged) when it does not.</summary>
    public bool SpendGem(long val)
    {
        var user = User;
        if (user.Gem < val)
        {
            Debug.Log("You not enough Gem!");
            return false;
        }
        user.Gem -= val;
        if (UIGame) UIGame!.UpdateGemBox();
        return true;
    }

    /// <summary>Takes <paramref name="val"/> gems, leaving zero when the balance is smaller.</summary>
    public void DiffGem(long val)
    {
        var user = User;
        user.Gem = user.Gem < val ? 0 : user.Gem - val;
        if (UIGame) UIGame!.UpdateGemBox();
    }
}
