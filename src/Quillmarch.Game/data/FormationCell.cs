using System.Globalization;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Reads a formation cell: a race letter ("M" for melee, any other letter a ranger; the tables write
/// "R") followed by the unit level in decimal, counted from 0, such as M0 or R11.
/// </summary>
public static class FormationCell
{
    /// <summary>
    /// The unit of <paramref name="code"/>, or null for an empty cell. A code with no readable level, or
    /// a level outside 0..<see cref="CONST.MAX_UNIT_LEVEL"/>, places no unit and is warned about.
    /// </summary>
    public static UnitEntity? Parse(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        var race = code[0] == 'M' ? Race.Melee : Race.Ranger;
        if (code[0] != 'M' && code[0] != 'R') Debug.LogWarning($"Formation cell '{code}': '{code[0]}' is not a race letter (M or R); read as a ranger");
        if (!int.TryParse(code.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            Debug.LogWarning($"Formation cell '{code}' has no unit level after its race letter; no unit placed");
            return null;
        }
        if (level < 0 || level > CONST.MAX_UNIT_LEVEL)
        {
            Debug.LogWarning($"Formation cell '{code}': unit level {level} is outside 0..{CONST.MAX_UNIT_LEVEL}; no unit placed");
            return null;
        }
        return new UnitEntity(level, race);
    }
}
