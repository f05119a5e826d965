/*
 * Puts together three notice dialogs under a given root. In each builder DialogParts.Dialog
 * creates the popup component and hands back its panel, and the heading, text and buttons are then
 * placed on that panel. Buttons are stored in the popup's fields as they are made. No click
 * handler is attached here, so what a press does is up to the popup classes.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The notices: the consent dialog (no close button: only accepting goes on), the new-version notice
/// and the no-connection notice (no close button: OK checks again).
/// </summary>
public static class NoticePopupsBuilder
{
    /// <summary>
    /// Taller than the notice panel to hold a 520-high text and two stacked buttons. Positions in
    /// the builders are plain numbers, not derived from these sizes, so a resized panel needs them
    /// rechecked.
    /// </summary>
    public static readonly Vector2 ConsentPanelSize = new(920, 1080);
    public static readonly Vector2 NoticePanelSize = new(900, 760);

    public const string ConsentText =
        "We use your data to show you ads that suit you, to count how the game is played and to keep it running well. "
        + "You can read how in our privacy policy. Tap Accept to agree and play on.";

    public const string UpdateText = "A new version of Quillmarch is out, with new fighters and fixes. Update to get it!";

    public const string NoInternetText = "Quillmarch needs a connection to go on. Please check your network and tap OK.";

    public static PopupGDPR BuildGDPR(RectTransform root)
    {
        var popup = DialogParts.Dialog<PopupGDPR>(root, ConsentPanelSize, out var panel);
        DialogParts.Heading(panel, "PRIVACY");
        // The text is kept in the popup's Desc, whereas the other two builders drop the returned
        // message.
        popup.Desc = DialogParts.Message(panel, new Vector2(0, 140), new Vector2(780, 520), ConsentText, 48f);
        // The caption is the settings popup's constant, so rewording it there changes this button
        // too.
        popup.BtnPrivacyPolicy = DialogParts.Action(panel, "BtnPrivacyPolicy", new Vector2(0, -230), SettingsPopupsBuilder.Privacy, DialogParts.RibbonColor, 560f);
        popup.BtnAccpet = DialogParts.Action(panel, "BtnAccept", new Vector2(0, -400), "ACCEPT", DialogParts.GoColor, 560f);
        return popup;
    }

    public static PopupUpdateNewVersion BuildUpdateNewVersion(RectTransform root)
    {
        var popup = DialogParts.Dialog<PopupUpdateNewVersion>(root, NoticePanelSize, out var panel);
        DialogParts.Heading(panel, "NEW VERSION");
        popup.BtnClose = DialogParts.CloseButton(panel);
        DialogParts.Message(panel, new Vector2(0, 70), new Vector2(760, 300), UpdateText);
        popup.BtnUpdate = DialogParts.Action(panel, "BtnUpdate", new Vector2(0, -220), "UPDATE", DialogParts.GoColor);
        return popup;
    }

    public static PopupNoInternet BuildNoInternet(RectTransform root)
    {
        var popup = DialogParts.Dialog<PopupNoInternet>(root, NoticePanelSize, out var panel);
        DialogParts.Heading(panel, "NO CONNECTION");
        DialogParts.Message(panel, new Vector2(0, 70), new Vector2(760, 300), NoInternetText);
        popup.BtnOk = DialogParts.Action(panel, "BtnOk", new Vector2(0, -220), "OK", PopupKit.ButtonColor);
        return popup;
    }
}
