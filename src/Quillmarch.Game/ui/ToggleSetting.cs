using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// One switch of the settings popup: music, sound or vibration. The toggle's on state means the setting
/// is off; the "Background" child (the lit track) is clear while the toggle is on and opaque while it is
/// off, and the knob slides to the lit side. A flip is saved at once and reported.
/// </summary>
public sealed class ToggleSetting : BaseController
{
    public const string BackgroundName = "Background";

    /// <summary>Seconds the knob takes to slide across.</summary>
    public const float KnobSlideSeconds = 0.15f;

    public enum SettingEnum
    {
        MUSIC = 0,
        SOUND = 1,
        VIBRATION = 2,
    }

    public SettingEnum SettingType;

    /// <summary>The knob that slides; where it rests is <see cref="knobTravel"/> either side of the track's centre.</summary>
    public RectTransform? knob;

    public float knobTravel;

    private Toggle? _toggle;
    private Image? _background;

    protected override void Awake()
    {
        base.Awake();
        _toggle = GetComponent<Toggle>();
        _background = transform.Find(BackgroundName)?.GetComponent<Image>();
    }

    protected override void Start()
    {
        base.Start();
        SetDefault();
        _toggle?.onValueChanged.AddListener(SetOnOff);
    }

    /// <summary>Shows the stored value: the toggle on while the setting is off. Nothing is saved or reported.</summary>
    public void SetDefault()
    {
        bool toggleOn = !Read(DataManager.Instance.SettingData, SettingType);
        _toggle?.SetIsOnWithoutNotify(toggleOn);
        ShowState(toggleOn, slide: false);
    }

    /// <summary>The player flipped the toggle to <paramref name="flag"/>: the setting becomes its opposite, saved and reported.</summary>
    public void SetOnOff(bool flag)
    {
        ShowState(flag, slide: true);
        bool setting = !flag;
        var data = DataManager.Instance.SettingData;
        string eventName;
        switch (SettingType)
        {
            case SettingEnum.MUSIC:
                data.Music = setting;
                eventName = ANALYTIC_EVENT.SETTING_MUSIC;
                break;
            case SettingEnum.SOUND:
                data.Sound = setting;
                eventName = ANALYTIC_EVENT.SETTING_SOUND;
                break;
            default:
                data.Vibration = setting;
                eventName = ANALYTIC_EVENT.SETTING_VIBRATE;
                // The desktop has no vibration motor: the choice is kept for devices that have one.
                Debug.Log($"==> Vibration {(setting ? "on" : "off")}: saved; this device does not vibrate");
                break;
        }
        MainController?.AnalyticController?.LogEvent(eventName, "value", setting ? 1 : 0);
    }

    /// <summary>The stored value of <paramref name="type"/>.</summary>
    public static bool Read(SettingData data, SettingEnum type) => type switch
    {
        SettingEnum.MUSIC => data.Music,
        SettingEnum.SOUND => data.Sound,
        _ => data.Vibration,
    };

    private void ShowState(bool toggleOn, bool slide)
    {
        // The track keeps its own colour; only its alpha says on or off.
        if (_background != null) _background.color = _background.color.WithAlpha(toggleOn ? 0f : 1f);
        if (knob is null) return;
        var rest = new Vector2(toggleOn ? -knobTravel : knobTravel, knob.anchoredPosition.Y);
        Tweens.Kill(knob);
        if (!slide)
        {
            knob.anchoredPosition = rest;
            return;
        }
        var target = knob;
        Tweens.To(() => target.anchoredPosition, v => target.anchoredPosition = v, rest, KnobSlideSeconds).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(target);
    }
}
