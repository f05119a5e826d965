using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The root of a level scene: the opening and closing transition panel, the victory confetti, the unit
/// creation effect, and the buy-by-ad buttons and offer slots the battle controller uses.
/// </summary>
public sealed class LevelBase : MonoBehaviour
{
    /// <summary>How far the panel grows to open the level and shrinks to close it.</summary>
    public const float TransitionFactor = 20f;

    public const float TransitionDuration = 0.5f;

    public RectTransform? PanelLoader;

    public WinConfettiEffect? WinConfettiEffect;

    /// <summary>Taken from the object pool wherever the battle controller creates a unit.</summary>
    public Prefab? createUnitEffect;

    public ButtonAd? buyRangerAd;

    public ButtonAd? buyMeleeAd;

    public Transform? meleeOffer;

    public Transform? rangerOffer;

    private Vector2 _sizeDelta;

    protected override void Start()
    {
        if (PanelLoader is null) return;
        PanelLoader.gameObject.SetActive(false);
        _sizeDelta = PanelLoader.sizeDelta;
        FadeIn();
    }

    /// <summary>Opens the level: the panel grows out of sight, then hides.</summary>
    public void FadeIn()
    {
        var panel = PanelLoader;
        if (panel is null) return;
        panel.gameObject.SetActive(true);
        Resize(panel, _sizeDelta * TransitionFactor).OnComplete(() => panel.gameObject.SetActive(false));
    }

    /// <summary>Closes the level: the panel shrinks over the screen and stays.</summary>
    public void FadeOut()
    {
        var panel = PanelLoader;
        if (panel is null) return;
        panel.gameObject.SetActive(true);
        // From twenty times the screen the bars only reach it in the last twentieth of an even shrink;
        // easing out spends half the time where it shows.
        Resize(panel, _sizeDelta / TransitionFactor).SetEase(Ease.OutExpo);
    }

    private static Tween Resize(RectTransform panel, Vector2 size)
    {
        Tweens.Kill(panel);
        return Tweens.To(() => panel.sizeDelta, v => panel.sizeDelta = v, size, TransitionDuration).SetTarget(panel);
    }
}
