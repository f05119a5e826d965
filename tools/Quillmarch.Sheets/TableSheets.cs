/*
 * Converts between the model and its CSV sheets. Build walks the levels once, adding a row per
 * level to each level table, and appends the fighter stats. ReadStats goes the other way and takes
 * cells by position, so s_statColumns, the cell order in Stats and the indexes in ReadStats have
 * to change together. Numbers are written and parsed with the invariant culture, so the machine's
 * locale does not alter them.
 */
using System.Globalization;
using Quillmarch.Game;

namespace Quillmarch.Sheets;

/// <summary>The model's numbers as the CSV sheets of the two assets and the fighter stats.</summary>
internal static class TableSheets
{
    public const string StatsSheet = "UnitStats";

    /// <summary>
    /// Follows the order of Formation.Cells, row by row with five columns each: cell index 7 is row
    /// 1, column 2 counted from zero, and lands under R2_3.
    /// </summary>
    private static readonly string[] s_levelColumns =
    [
        "Lv",
        "R1_1", "R1_2", "R1_3", "R1_4", "R1_5",
        "R2_1", "R2_2", "R2_3", "R2_4", "R2_5",
        "R3_1", "R3_2", "R3_3", "R3_4", "R3_5",
    ];

    private static readonly string[] s_statColumns = ["race", "level", "health", "damage", "attackRange", "attackRate", "speed", "hitCount"];

    public static List<CsvSheet> Build(EconomyModel model)
    {
        var cost = new CsvSheet("Cost", ["Lv", "Cost", "IncPerUnit"]);
        var earn = new CsvSheet("Earn", ["Lv", "LoseMin", "LoseMax", "WinMin", "WinMax"]);
        var offline = new CsvSheet("Offline", ["Lv", "GemPerMinute"]);
        var reward = new CsvSheet("Reward", ["Lv", "Multiply"]);
        var level = new CsvSheet("Level", s_levelColumns);
        foreach (var l in model.Levels)
        {
            string lv = Text(l.Level);
            cost.Add(lv, Text(l.Cost), Text(l.IncPerUnit));
            earn.Add(lv, Text(l.LoseMin), Text(l.LoseMax), Text(l.WinMin), Text(l.WinMax));
            offline.Add(lv, Text(l.GemPerMinute));
            reward.Add(lv, Text(l.Multiply));
            level.Add([lv, .. l.Formation.Cells]);
        }
        return [cost, earn, offline, reward, level, Stats(model.Stats)];
    }

    /// <summary>The stats file the game reads, from the stats sheet.</summary>
    public static UnitStatData ReadStats(CsvSheet sheet)
    {
        var data = new UnitStatData();
        foreach (var row in sheet.Rows)
        {
            // Matches the names Stats writes with ToString, case included; an unknown name throws
            // ArgumentException, which SheetTasks.Run reports.
            var race = Enum.Parse<Race>(row[0]);
            int level = int.Parse(row[1], CultureInfo.InvariantCulture);
            var list = data.For(race);
            // A fighter's level is its index in the list, so each race must run from 0 without
            // gaps or repeats. Levels 0, 1, 3 fail at 3, when the list holds two entries.
            if (level != list.Count) throw new InvalidDataException($"{sheet.Name}: {race} level {level} is out of order");
            list.Add(new UnitStat
            {
                health = int.Parse(row[2], CultureInfo.InvariantCulture),
                damage = int.Parse(row[3], CultureInfo.InvariantCulture),
                attackRange = float.Parse(row[4], CultureInfo.InvariantCulture),
                attackRate = float.Parse(row[5], CultureInfo.InvariantCulture),
                speed = float.Parse(row[6], CultureInfo.InvariantCulture),
                hitCount = int.Parse(row[7], CultureInfo.InvariantCulture),
            });
        }
        return data;
    }

    private static CsvSheet Stats(UnitStatData stats)
    {
        var sheet = new CsvSheet(StatsSheet, s_statColumns);
        foreach (var race in new[] { Race.Melee, Race.Ranger })
        {
            var list = stats.For(race);
            for (int level = 0; level < list.Count; level++)
            {
                var s = list[level];
                sheet.Add(race.ToString(), Text(level), Text(s.health), Text(s.damage), Text(s.attackRange), Text(s.attackRate), Text(s.speed), Text(s.hitCount));
            }
        }
        return sheet;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps at most two decimals and drops trailing zeros, so 1.5 stays 1.5 and 1.234 becomes
    /// 1.23. The generator already rounds range and speed this far, but not the attack rate.
    /// </summary>
    private static string Text(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
