using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// A button that asks for a rewarded ad, with its <see cref="ButtonAd"/> looks: an invisible hit area on
/// the button, the rounded face (and whatever the caller puts on it) in its "Body", and over it the grey
/// "Cover" with a spinner, shown while the ad is awaited.
/// </summary>
public static class AdButtonBuilder
{
    public static readonly Color CoverShade = Color.FromHex("#2B2F36C0");

    public static ButtonAd Build(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, bool isPingPong, out RectTransform body)
    {
        var rt = PopupKit.Rect(name, parent, anchor, position, size);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        body = PopupKit.Fill(ButtonAdLook.BodyName, rt);
        var faceImage = body.gameObject.AddComponent<Image>();
        faceImage.color = face;
        faceImage.cornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        faceImage.raycastTarget = false;
        var cover = PopupKit.Fill(ButtonAdLook.CoverName, rt);
        cover.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        var shade = cover.gameObject.AddComponent<Image>();
        shade.color = CoverShade;
        shade.cornerRadius = faceImage.cornerRadius;
        shade.raycastTarget = false;
        PopupKit.Spinner(cover, Vector2.Zero, MathF.Min(size.X, size.Y) * 0.6f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = faceImage;
        UIButtonEffect.AddTo(button);
        var animator = rt.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = ButtonAdLook.Controller;
        var ad = rt.gameObject.AddComponent<ButtonAd>();
        ad.button = button;
        ad._animator = animator;
        ad.isPingPong = isPingPong;
        return ad;
    }
}
