using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The card of a unit offer in its slot beside the grid: a rounded gold-rimmed card with the fighter's
/// portrait, a level badge, and a strip with the ad marker and the ads still needed. The whole card is
/// its button; its body pulses.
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
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        // The card's look pulses in its body, the press in the button above it: two tweens never share a scale.
        var body = PopupKit.Fill("Body", rt);
        var rim = body.gameObject.AddComponent<Image>();
        rim.color = EconomyKit.Gold;
        rim.cornerRadius = 36f;
        rim.raycastTarget = false;
        var face = PopupKit.Fill("Face", body, 7f).gameObject.AddComponent<Image>();
        face.color = Color.FromHex("#21385F");
        face.cornerRadius = 30f;
        face.raycastTarget = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = rim;
        UIButtonEffect.AddTo(button);
        var offer = rt.gameObject.AddComponent<UnitOffer>();
        offer.button = button;
        offer.body = body;
        offer.avatar = EconomyKit.Icon(body, "Portrait", new Vector2(0, 20), new Vector2(136, 136), null);
        var badge = PopupKit.Rect("LevelBadge", body, new Vector2(0f, 1f), new Vector2(44, -20), new Vector2(92, 46));
        var badgeImage = badge.gameObject.AddComponent<Image>();
        badgeImage.color = Color.FromHex("#FF5E62");
        badgeImage.cornerRadius = 20f;
        badgeImage.raycastTarget = false;
        offer.levelText = PopupKit.Text(PopupKit.Fill("Level", badge), "Lv.1", 34f, 3f);
        var strip = PopupKit.Rect("AdStrip", body, new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(180, 50));
        var stripImage = strip.gameObject.AddComponent<Image>();
        stripImage.color = EconomyKit.AdGreen;
        stripImage.cornerRadius = 24f;
        stripImage.raycastTarget = false;
        EconomyKit.AdMarker(strip, new Vector2(0.5f), new Vector2(-45, 0), 0.7f);
        offer.adsText = PopupKit.Text(PopupKit.Rect("AdsLeft", strip, new Vector2(0.5f), new Vector2(50, 0), new Vector2(90, 56)), "1", 42f, 3f);
        return rt.gameObject;
    }
}
