using System.Text.Json;

namespace Quillmarch.Sheets;

/// <summary>The handful of curves every table number is computed from; read from the parameters file.</summary>
internal sealed class TuningParameters
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public int Levels { get; set; } = 120;

    public int LevelsPerSection { get; set; } = 10;

    public EnemyCurve Enemy { get; set; } = new();

    public FormationRules Formation { get; set; } = new();

    public PriceCurve Price { get; set; } = new();

    public IncomeRules Income { get; set; } = new();

    public UnitCurves Units { get; set; } = new();

    public static TuningParameters Read(string path)
        => JsonSerializer.Deserialize<TuningParameters>(File.ReadAllText(path), s_options)
            ?? throw new InvalidDataException($"{path} holds no parameters");
}

/// <summary>Enemy strength in level-0 fighters: start × growth^(L−1) + linear × (L−1), bumped at section ends.</summary>
internal sealed class EnemyCurve
{
    public double Start { get; set; } = 2;

    public double Growth { get; set; } = 1.068;

    public double Linear { get; set; } = 0.5;

    /// <summary>Strength factor of the last level of a section.</summary>
    public double BossBonus { get; set; } = 1.2;

    /// <summary>Share of a boss level's strength that goes into its one boss fighter.</summary>
    public double BossShare { get; set; } = 0.45;

    /// <summary>Strength factor of the first level after a boss, a breather.</summary>
    public double SectionStartDip { get; set; } = 0.9;
}

/// <summary>How many fighters a formation has and how many of them are rangers.</summary>
internal sealed class FormationRules
{
    public double UnitsStart { get; set; } = 2;

    public double UnitsPerSection { get; set; } = 1.1;

    public double UnitsPerLevel { get; set; } = 0.2;

    /// <summary>First level with enemy rangers.</summary>
    public int RangersFromLevel { get; set; } = 4;

    /// <summary>Ranger share of each section's formations: the section's mix.</summary>
    public List<double> RangerShare { get; set; } = new();

    /// <summary>Swing of the ranger share from level to level within a section.</summary>
    public double ShareSwing { get; set; } = 0.1;
}

/// <summary>Target unit price: start × growth^(L−1), of which a share comes from the per-unit increase.</summary>
internal sealed class PriceCurve
{
    public double Start { get; set; } = 3;

    public double Growth { get; set; } = 1.09;

    public double IncreaseShare { get; set; } = 0.35;

    /// <summary>Player strength needed per point of enemy strength.</summary>
    public double ArmyMargin { get; set; } = 1.15;
}

/// <summary>What a win, a loss, time away and a lucky reward pay, relative to the next level's purchases.</summary>
internal sealed class IncomeRules
{
    /// <summary>Share of the next level's purchases one win pays for.</summary>
    public double WinCover { get; set; } = 1;

    /// <summary>A win pays at least this many unit prices.</summary>
    public double MinWinUnits { get; set; } = 1;

    /// <summary>Width of the win and loss ranges around their mean, as a share of it.</summary>
    public double Spread { get; set; } = 0.2;

    public double LoseShare { get; set; } = 0.3;

    /// <summary>Minutes away that earn one win's gems.</summary>
    public double OfflineMinutesPerWin { get; set; } = 120;

    /// <summary>A lucky reward's worth as a share of one win.</summary>
    public double LuckyShareOfWin { get; set; } = 0.5;

    public int MinLuckyMultiply { get; set; } = 2;
}

/// <summary>Fighter stats: level-0 values per race and the growth per level.</summary>
internal sealed class UnitCurves
{
    public int LevelCount { get; set; } = 12;

    public double HealthGrowth { get; set; } = 2.05;

    public double DamageGrowth { get; set; } = 2.05;

    /// <summary>Every this many levels an attack is split into one more hit.</summary>
    public int LevelsPerExtraHit { get; set; } = 4;

    public RaceBase Melee { get; set; } = new();

    public RaceBase Ranger { get; set; } = new();
}

internal sealed class RaceBase
{
    public double Health { get; set; }

    public double Damage { get; set; }

    public double AttackRange { get; set; } = 1.5;

    public double AttackRangePerLevel { get; set; }

    public double AttackRate { get; set; } = 1;

    public double Speed { get; set; } = 1;

    public double SpeedPerLevel { get; set; }
}
