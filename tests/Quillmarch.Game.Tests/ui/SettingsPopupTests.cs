/*
 * Opens the settings from the HUD and checks the three switches, the privacy button and the row of
 * other games. A flip has to reach four places: the live settings, the look of the switch, the
 * analytics and the stored player preferences. OpenSettings boots the game, so saved values and
 * the config for the row are set before it. Addresses for the privacy button are swapped in
 * afterwards, while the popup is open.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The settings popup through the HUD's button: its switches, the privacy page and the row of other games.</summary>
public sealed class SettingsPopupTests : ResultFlowFixture
{
    private PopupSetting Settings => Popups.PopupSetting!;

    /// <summary>
    /// Single throws unless exactly one switch has this type, so a missing or doubled switch fails
    /// here. Inactive ones are searched too.
    /// </summary>
    private ToggleSetting Switch(ToggleSetting.SettingEnum type)
        => Settings.GetComponentsInChildren<ToggleSetting>(includeInactive: true).Single(s => s.SettingType == type);

    private static float TrackAlpha(ToggleSetting setting) => setting.transform.Find(ToggleSetting.BackgroundName)!.GetComponent<Image>()!.color.a;

    /// <summary>
    /// Accepts toggles as well as buttons. C# prefers an applicable method of the derived class, so
    /// calls in this class with a Button also come here and not to the inherited Tap.
    /// </summary>
    private void Tap(Component target)
    {
        var at = ((RectTransform)target.transform).GetScreenRect().center;
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }

    private void OpenSettings()
    {
        BootToLevel();
        // The HUD buttons move into place after the level starts; a tap before that could miss.
        Wait(UIGameController.EntranceDelay + UIGameController.PopSeconds);
        Tap(Hud.BtnSetting!);
        Wait(PopupBase.OpenPunchSeconds);
        Assert.True(Settings.IsShowing, "the settings button did not open the settings");
    }

    [Fact]
    public void The_settings_button_opens_the_settings_and_its_close_button_closes_them()
    {
        OpenSettings();

        Tap(Settings.BtnClose!);

        Assert.False(Settings.IsShowing);
    }

    [Theory]
    [InlineData(ToggleSetting.SettingEnum.MUSIC, "setting_music")]
    [InlineData(ToggleSetting.SettingEnum.SOUND, "setting_sound")]
    [InlineData(ToggleSetting.SettingEnum.VIBRATION, "setting_vibrate")]
    public void A_switch_shows_its_setting_off_as_toggle_on_with_a_clear_track_and_a_flip_turns_it_on_saved_and_reported(ToggleSetting.SettingEnum type, string eventName)
    {
        var settingData = DataManager.Instance.SettingData;
        // Only the setting under test is off, so a switch wired to the wrong setting would show
        // the wrong state.
        settingData.Music = type != ToggleSetting.SettingEnum.MUSIC;
        settingData.Sound = type != ToggleSetting.SettingEnum.SOUND;
        settingData.Vibration = type == ToggleSetting.SettingEnum.VIBRATION ? false : settingData.Vibration;
        OpenSettings();
        var setting = Switch(type);
        var toggle = setting.GetComponent<Toggle>()!;
        // The toggle is inverted: isOn stands for the setting being off, with a clear track and
        // the knob at negative X.
        Assert.True(toggle.isOn);
        Assert.Equal(0f, TrackAlpha(setting));
        Assert.True(setting.knob!.anchoredPosition.X < 0f, "the knob is not on the off side");

        Tap(toggle);
        // The knob slides, so its end position holds only after this wait.
        Wait(ToggleSetting.KnobSlideSeconds);

        Assert.True(ToggleSetting.Read(DataManager.Instance.SettingData, type));
        Assert.Equal(1f, TrackAlpha(setting));
        Assert.Equal(setting.knobTravel, setting.knob.anchoredPosition.X, 0.01f);
        Assert.Equal(1, Count(eventName));
        Assert.Contains(Analytics.Events, e => e == eventName + " | value:I:1");
        // Reads the stored text back instead of the live object, which proves that the flip was
        // saved and not just applied.
        Assert.True(SavedDataJson.TryRead<SettingData>(PlayerPrefs.GetString(CONST.PLAYER_PREF_SETTING_DATA), out var saved, out _));
        Assert.True(ToggleSetting.Read(saved, type));
    }

    [Fact]
    public void Turning_the_music_on_starts_the_background_music()
    {
        DataManager.Instance.SettingData.Music = false;
        OpenSettings();
        // Counts earlier starts of the track, so the check holds whatever the boot has already
        // played.
        int before = Audio.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip?.name == "Bg");

        Tap(Switch(ToggleSetting.SettingEnum.MUSIC).GetComponent<Toggle>()!);

        Assert.Equal(before + 1, Audio.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip?.name == "Bg"));
    }

    [Fact]
    public void A_switch_flipped_many_times_within_a_second_is_saved_in_its_last_state()
    {
        OpenSettings();
        var toggle = Switch(ToggleSetting.SettingEnum.SOUND).GetComponent<Toggle>()!;

        // 25 flips, two frames each: under a second. An odd count leaves the sound off.
        for (int i = 0; i < 25; i++) Tap(toggle);
        // The relaunch follows the last flip at once, so the final state must survive without any
        // settling time. The music flag shows that its neighbour was not touched.
        Relaunch();

        Assert.False(DataManager.Instance.SettingData.Sound);
        Assert.True(DataManager.Instance.SettingData.Music);
    }

    [Theory]
    [InlineData("https://quillmarch.example.org/privacy", true)]
    [InlineData("http://example.org/p?x=1", true)]
    [InlineData("market://details?id=com.quillmarch.game", false)]
    [InlineData("ftp://example.org/privacy", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void The_privacy_button_opens_only_a_web_address(string address, bool opened)
    {
        OpenSettings();
        BuildSettings.Current = BuildSettings.Defaults with { PrivacyPolicyUrl = address };

        Tap(Settings.BtnRate!);

        // A refused address leaves the list empty and logs a warning, while an accepted one is
        // opened once and unchanged.
        Assert.Equal(opened ? [address] : [], Platform.OpenedUrls);
        Assert.Equal(!opened, Log.Contains("is not an http or https address; not opened", LogType.Warning));
        // The popup stays up in both cases, since the button does not close it.
        Assert.True(Settings.IsShowing);
    }

    [Fact]
    public void With_the_row_switched_on_the_settings_show_our_games_icons_report_each_opening_and_an_icon_tap_opens_its_store_page()
    {
        // The icon server lives until the end of the test, as the row fetches from it after the
        // popup opens.
        using var icons = PromoCatalogue.ServeIcons();
        var items = PromoCatalogue.ScrollItems(icons.Root);
        ConfigGame.EnableCrossAdScroll = true;
        ConfigGame.ListItemCrossAdScroll = items;
        OpenSettings();
        var row = Settings.CrossScrollAd!;
        var shown = row.ContentObj!.GetComponentsInChildren<ItemScroll>();
        // Fetching takes an unknown number of frames, so the test runs until each icon has a
        // sprite.
        RunUntil(() => shown.All(i => i.IconImage!.sprite is not null), "the icons fetched");

        Assert.True(row.gameObject.activeInHierarchy);
        // Compares order as well as content; the tap on index 1 relies on it.
        Assert.Equal(items.Select(i => i.package_name), shown.Select(i => i.Info!.package_name));
        Tap(shown[1].Button!);
        Tap(Settings.BtnClose!);
        // The second opening is there for the event count: one report for each time the row is
        // shown.
        Tap(Hud.BtnSetting!);

        Assert.Equal([BuildSettings.Defaults.StoreLinkPrefix + items[1].package_name], Platform.OpenedUrls);
        Assert.Contains(Analytics.Events, e => e == $"cross_icon_click | cross_icon_package:T:{items[1].package_name} | cross_icon_position:T:popup_setting");
        Assert.Equal(2, Analytics.Events.Count(e => e == "cross_icon_show | cross_icon_position:T:popup_setting"));
    }

    [Fact]
    public void With_the_row_switched_off_the_settings_show_no_row_and_report_no_showing()
    {
        // The list has an entry, so an absent row can only be due to the switch and not to a lack
        // of items.
        ConfigGame.ListItemCrossAdScroll = [new ItemScrollEntity { package_name = "com.example.game", icon_url = "http://127.0.0.1:9/a.png" }];
        OpenSettings();

        Assert.False(Settings.CrossScrollAd!.gameObject.activeSelf);
        Assert.Empty(Settings.CrossScrollAd.ContentObj!.GetComponentsInChildren<ItemScroll>());
        Assert.Equal(0, Count("cross_icon_show"));
    }
}
