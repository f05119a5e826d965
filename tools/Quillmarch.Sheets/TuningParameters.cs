using System.Text.Json;

namespace Quillmarch.Sheets;

/// <summary>
/// The handful of curves every table number is computed from, read from the parameters file. Every value
/// is required there, so the file is the one place a number is tuned.
/// </summary>
internal sealed class TuningParameters
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public required int Levels { get; init; }

    public required int LevelsPerSection { get; init; }

    public required EnemyCurve Enemy { get; init; }

    public required FormationRules Formation { get; init; }

    public required PriceCurve Price { get; init; }

    public required IncomeRules Income { get; init; }

    public required UnitCurves Units { get; init; }

    public static TuningParameters Read(string path)
        => JsonSerializer.Deserialize<TuningParameters>(File.ReadAllText(path), s_options)
            ?? throw new InvalidDataException($"{path} holds no parameters");
}

/// <summary>Enemy strength in level-0 fighters: start × growth^(L−1) + linear × (L−1), bumped at section ends.</summary>
internal sealed class EnemyCurve
{
    public required double Start { get; init; }

    public required double Growth { get; init; }

    public required double Linear { get; init; }

    /// <summary>Strength factor of the last level of a section.</summary>
    public required double BossBonus { get; init; }

    /// <summary>Share of a boss level's strength that goes into its one boss fighter.</summary>
    public required double BossShare { get; init; }

    /// <summary>Strength factor of the first level after a boss, a breather.</summary>
    public required double SectionStartDip { get; init; }
}

/// <summary>How many fighters a formation has and how many of them are rangers.</summary>
internal sealed class FormationRules
{
    public required double UnitsStart { get; init; }

    public required double UnitsPerSection { get; init; }

    public required double UnitsPerLevel { get; init; }

    /// <summary>First level with enemy rangers.</summary>
    public required int RangersFromLevel { get; init; }

    /// <summary>Ranger share of each section's formations: the section's mix.</summary>
    public required List<double> RangerShare { get; init; }

    /// <summary>Swing of the ranger share from level to level within a section.</summary>
    public required double ShareSwing { get; init; }
}

/// <summary>Target unit price: start × growth^(L−1), of which a share comes from the per-unit increase.</summary>
internal sealed class PriceCurve
{
    public required double Start { get; init; }

    public required double Growth { get; init; }

    public required double IncreaseShare { get; init; }

    /// <summary>Player strength needed per point of enemy strength.</summary>
    public required double ArmyMargin { get; init; }
}

/// <summary>What a win, a loss, time away and a lucky reward pay, relative to the next level's purchases.</summary>
internal sealed class IncomeRules
{
    /// <summary>Share of the next level's purchases one win pays for.</summary>
    public required double WinCover { get; init; }

    /// <summary>A win pays at least this many unit prices.</summary>
    public required double MinWinUnits { get; init; }

    /// <summary>Width of the win and loss ranges around their mean, as a share of it.</summary>
    public required double Spread { get; init; }

    public required double LoseShare { get; init; }

    /// <summary>Minutes away that earn one win's gems.</summary>
    public required double OfflineMinutesPerWin { get; init; }

    /// <summary>A lucky reward's worth as a share of one win.</summary>
    public required double LuckyShareOfWin { get; init; }

    public required int MinLuckyMultiply { get; init; }
}

/// <summary>Fighter stats: level-0 values per race and the growth per level.</summary>
internal sealed class UnitCurves
{
    public required int LevelCount { get; init; }

    public required double HealthGrowth { get; init; }

    public required double DamageGrowth { get; init; }

    /// <summary>Every this many levels an attack is split into one more hit.</summary>
    public required int LevelsPerExtraHit { get; init; }

    public required RaceBase Melee { get; init; }

    public required RaceBase Ranger { get; init; }
}

internal sealed class RaceBase
{
    public required double Health { get; init; }

    public required double Damage { get; init; }

    public required double AttackRange { get; init; }

    public required double AttackRangePerLevel { get; init; }

    public required double AttackRate { get; init; }

    public required double Speed { get; init; }

    public required double SpeedPerLevel { get; init; }
}
