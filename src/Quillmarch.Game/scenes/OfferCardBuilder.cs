using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The card of a unit offer in its slot beside the grid: a rounded gold-rimmed card with the fighter's
/// portrait, a level badge, and a strip with the ad marker and the ads still needed. The whole card is
/// its button, so the whole card pulses.
/// </summary>
public static class OfferCardBuilder
{
    public const string Name = "OfferCard";

    public static readonly Vector2 Size = new(220, 180);

    public static readonly Prefab Prefab = new(Name, Build);

    private static GameObject Build()
    {
        var rt = new GameObject(Name).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f);
        rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = Size;
        var rim = rt.gameObject.AddComponent<Image>();
        rim.color = EconomyKit.Gold;
        rim.cornerRadius = 36f;
        var face = PopupKit.Fill("Face", rt, 7f).gameObject.AddComponent<Image>();
        face.color = Color.FromHex("#21385F");
        face.cornerRadius = 30f;
        face.raycastTarget = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = rim;
        var offer = rt.gameObject.AddComponent<UnitOffer>();
        offer.button = button;
        offer.avatar = EconomyKit.Icon(rt, "Portrait", new Vector2(0, 20), new Vector2(136, 136), null);
        var badge = PopupKit.Rect("LevelBadge", rt, new Vector2(0f, 1f), new Vector2(44, -20), new Vector2(92, 46));
        var badgeImage = badge.gameObject.AddComponent<Image>();
        badgeImage.color = Color.FromHex("#FF5E62");
        badgeImage.cornerRadius = 20f;
        badgeImage.raycastTarget = false;
        offer.levelText = PopupKit.Text(PopupKit.Fill("Level", badge), "Lv.1", 34f, 3f);
        var strip = PopupKit.Rect("AdStrip", rt, new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(180, 50));
        var stripImage = strip.gameObject.AddComponent<Image>();
        stripImage.color = EconomyKit.AdGreen;
        stripImage.cornerRadius = 24f;
        stripImage.raycastTarget = false;
        EconomyKit.AdMarker(strip, new Vector2(0.5f), new Vector2(-45, 0), 0.7f);
        offer.adsText = PopupKit.Text(PopupKit.Rect("AdsLeft", strip, new Vector2(0.5f), new Vector2(50, 0), new Vector2(90, 56)), "1", 42f, 3f);
        return rt.gameObject;
    }
}
