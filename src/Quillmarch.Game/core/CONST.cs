namespace Quillmarch.Game;

/// <summary>Fixed constants: canvas size, preference keys, version, limits of the game.</summary>
public static class CONST
{
    public const int CANVAS_WIDTH = 1080;
    public const int CANVAS_HEIGHT = 1920;

    /// <summary>Set by the main controller at creation.</summary>
    public static int SCREEN_WIDTH;

    /// <summary>Screen height scaled to a width of <see cref="CANVAS_WIDTH"/>; set by the main controller.</summary>
    public static int SCREEN_HEIGHT;

    public const string PLAYER_PREF_SAVE_GAME_DATA = "SaveGameData";
    public const string PLAYER_PREF_SETTING_DATA = "SettingData";
    public const string PLAYER_PREF_USER_DATA = "UserData";

    public const string VERSION_NAME = "1.1";

    /// <summary>Compared with <see cref="ConfigGame.LastestVersionCode"/> to offer an update.</summary>
    public const int VERSION_CODE = 1;

    /// <summary>Number of playable levels; index 120 and beyond shows the coming-soon stage.</summary>
    public const int MAX_LEVEL = 120;

    /// <summary>Declared highest unit level; the catalogue's own list lengths are what counts.</summary>
    public const int MAX_UNIT_LEVEL = 11;

    /// <summary>Address of the privacy-policy page (a build setting).</summary>
    public static string POLICY_LINK => BuildSettings.Current.PrivacyPolicyUrl;

    /// <summary>Address of the terms page: the same page as the privacy policy.</summary>
    public static string TERM_AND_SERVICE_LINK => BuildSettings.Current.PrivacyPolicyUrl;
}
