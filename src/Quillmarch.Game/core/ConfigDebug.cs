namespace Quillmarch.Game;

/// <summary>Build-time debug switches; all off in a release build.</summary>
public static class ConfigDebug
{
    /// <summary>Master switch: the two below act only when it is on.</summary>
    public static bool EnableDebug;

    /// <summary>Shows the in-game log console.</summary>
    public static bool EnableLogView;

    /// <summary>Shows the HUD's button that opens the debug panel.</summary>
    public static bool EnableButtonDebug;
}
