using System.Globalization;

namespace Quillmarch.Game;

/// <summary>
/// A move of the wall clock by <paramref name="Hours"/> (back when negative) when level
/// <paramref name="Level"/> (1-based) starts; level 0 is before the first frame: time away since the last run.
/// </summary>
public readonly record struct ClockJump(int Level, double Hours)
{
    /// <summary>Reads "LEVEL:HOURS", such as "3:24" or "5:-1".</summary>
    public static bool TryParse(string text, out ClockJump jump)
    {
        jump = default;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level > CONST.MAX_LEVEL) return false;
        if (!double.TryParse(text.AsSpan(colon + 1), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double hours)) return false;
        if (!double.IsFinite(hours) || hours == 0 || Math.Abs(hours) > MaxHours) return false;
        jump = new ClockJump(level, hours);
        return true;
    }

    /// <summary>A jump of up to a year either way.</summary>
    public const double MaxHours = 24 * 366;

    /// <summary>The level of a jump made before the first frame.</summary>
    public const int AtLaunch = 0;
}
