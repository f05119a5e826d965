using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The settings dialog (three sliding switches and the privacy button, with the row of our other games
/// on a strip of its own under the panel) and the rating prompt (five stars and the rate button).
/// </summary>
public static class SettingsPopupsBuilder
{
    public static readonly Vector2 SettingsPanelSize = new(900, 1000);
    public static readonly Vector2 RatePanelSize = new(900, 860);
    public static readonly Vector2 TrackSize = new(200, 96);
    public const float KnobSize = 80f;
    public const float StarSize = 140f;
    public const string Privacy = "Privacy policy";
    public const string MoreGames = "More games";

    private static readonly Color s_track = Color.FromHex("#1B2A41");
    private static readonly Color s_lit = Color.FromHex("#34C759");
    private static readonly Color s_starDim = Color.FromHex("#1B2A4199");
    private static readonly Color s_starLit = Color.FromHex("#FFC93C");
    private static readonly Color s_rowBack = Color.FromHex("#FFFFFF1A");

    public static PopupSetting BuildSetting(RectTransform root)
    {
        var popup = PopupKit.Root<PopupSetting>(root, nameof(PopupSetting), PopupKit.Backdrop);
        // The panel and the strip under it pop together.
        var holder = PopupKit.Rect("Holder", popup.transform, new Vector2(0.5f), new Vector2(0, 150), SettingsPanelSize);
        popup.MainObj = holder;
        var panel = PopupKit.Panel(holder, SettingsPanelSize);
        DialogParts.Heading(panel, "SETTINGS");
        popup.BtnClose = DialogParts.CloseButton(panel);
        Row(panel, 250, "Music", ToggleSetting.SettingEnum.MUSIC);
        Row(panel, 80, "Sound", ToggleSetting.SettingEnum.SOUND);
        Row(panel, -90, "Vibration", ToggleSetting.SettingEnum.VIBRATION);
        popup.BtnRate = DialogParts.Action(panel, "BtnPrivacy", new Vector2(0, -320), Privacy, DialogParts.RibbonColor, 560f);

        // The row of other games sits on a strip of its own under the panel, caption and backing being
        // the row's children, so the whole strip goes when the row is switched off.
        var row = CrossPromoUi.IconRow(holder, new Vector2(0.5f, 0f), new Vector2(0, -240), SettingsPanelSize.X - 60);
        var back = PopupKit.Rect("Backing", row.transform, new Vector2(0.5f), new Vector2(0, 40), new Vector2(SettingsPanelSize.X, 340));
        var backImage = back.gameObject.AddComponent<Image>();
        backImage.color = PopupKit.PanelColor;
        backImage.cornerRadius = 44f;
        backImage.raycastTarget = false;
        back.SetAsFirstSibling();
        var caption = PopupKit.Text(PopupKit.Rect("Caption", row.transform, new Vector2(0.5f, 1f), new Vector2(0, 45), new Vector2(800, 60)), MoreGames, 44f);
        caption.bold = false;
        popup.CrossScrollAd = row;
        return popup;
    }

    public static PopupRate BuildRate(RectTransform root)
    {
        var popup = DialogParts.Dialog<PopupRate>(root, RatePanelSize, out var panel);
        DialogParts.Heading(panel, "RATE US");
        popup.BtnClose = DialogParts.CloseButton(panel);
        DialogParts.Message(panel, new Vector2(0, 180), new Vector2(760, 200), "Enjoying Quillmarch? Tell us with a few stars!");
        var stars = PopupKit.Rect("Box5Star", panel, new Vector2(0.5f), new Vector2(0, -20), new Vector2(5 * 160, StarSize));
        var box = stars.gameObject.AddComponent<Box5Star>();
        box.ArrStar = new StarRate[5];
        for (int i = 0; i < 5; i++) box.ArrStar[i] = Star(stars, new Vector2((i - 2) * 160f, 0));
        popup.Box5Star = box;
        popup.BtnRate = DialogParts.Action(panel, "BtnRate", new Vector2(0, -250), "RATE", DialogParts.GoColor);
        return popup;
    }

    // A label on the left, the switch on the right: a dark track, the lit "Background" over it, the knob on top.
    private static void Row(RectTransform panel, float y, string text, ToggleSetting.SettingEnum type)
    {
        var row = PopupKit.Rect(text, panel, new Vector2(0.5f), new Vector2(0, y), new Vector2(780, 140));
        var rowBack = row.gameObject.AddComponent<Image>();
        rowBack.color = s_rowBack;
        rowBack.cornerRadius = 36f;
        rowBack.raycastTarget = false;
        var label = PopupKit.Text(PopupKit.Rect("Label", row, new Vector2(0f, 0.5f), new Vector2(250, 0), new Vector2(420, 100)), text, 60f);
        label.alignment = TextAnchor.MiddleLeft;

        var track = PopupKit.Rect("Switch", row, new Vector2(1f, 0.5f), new Vector2(-150, 0), TrackSize);
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.color = s_track;
        trackImage.cornerRadius = TrackSize.Y / 2f;
        var lit = PopupKit.Fill(ToggleSetting.BackgroundName, track).gameObject.AddComponent<Image>();
        lit.color = s_lit;
        lit.cornerRadius = TrackSize.Y / 2f;
        lit.raycastTarget = false;
        var knob = PopupKit.Rect("Knob", track, new Vector2(0.5f), Vector2.Zero, new Vector2(KnobSize));
        var knobImage = knob.gameObject.AddComponent<Image>();
        knobImage.color = Color.white;
        knobImage.cornerRadius = KnobSize / 2f;
        knobImage.raycastTarget = false;
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = trackImage;
        track.gameObject.AddComponent<UIButtonEffect>();
        var setting = track.gameObject.AddComponent<ToggleSetting>();
        setting.SettingType = type;
        setting.knob = knob;
        setting.knobTravel = (TrackSize.X - KnobSize) / 2f - 8f;
    }

    // The dim star takes the taps; its first child is the lit star, hidden until counted.
    private static StarRate Star(RectTransform row, Vector2 position)
    {
        var rt = PopupKit.Rect("Star", row, new Vector2(0.5f), position, new Vector2(StarSize));
        var dim = rt.gameObject.AddComponent<Image>();
        dim.sprite = StarSprite.Star;
        dim.color = s_starDim;
        var lit = PopupKit.Fill("Lit", rt).gameObject.AddComponent<Image>();
        lit.sprite = StarSprite.Star;
        lit.color = s_starLit;
        lit.raycastTarget = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = dim;
        UIButtonEffect.AddTo(button);
        return rt.gameObject.AddComponent<StarRate>();
    }
}
