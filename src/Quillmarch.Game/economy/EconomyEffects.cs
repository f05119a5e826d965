using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>What every payout of the economy popups does around the gems: the burst and the shop's refresh.</summary>
public static class EconomyEffects
{
    /// <summary>
    /// Plays the gem burst. It lives beside the popups rather than in them, so it goes on flying after
    /// the popup that paid has closed.
    /// </summary>
    public static void Burst(UIParticleSystem? burst)
    {
        if (burst == null) return;
        burst.gameObject.SetActive(true);
        burst.Play();
    }

    /// <summary>The loaded level's battle controller, if a level is loaded.</summary>
    public static GameController? LoadedBattle() => Quillmarch.Engine.Object.FindObjectOfType<GameController>();

    /// <summary>The wallet changed: the loaded level's shop shows the buttons the gems now allow.</summary>
    public static void RefreshShop() => LoadedBattle()?.UpdateButtonStatus();
}
