using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The catalogue every fighter is made from: per race, a template and a stat record for each level
/// (index = level). Templates are inactive copies kept under the catalogue, so their fields can be
/// read (names, portraits, races) while fighters are built from their prefabs.
/// </summary>
public sealed class UnitManager : BaseController
{
    public List<UnitStat> RangerStat = new();
    public List<UnitStat> MeleeStat = new();
    public List<Unit> RangerList = new();
    public List<Unit> MeleeList = new();

    #pragma warning disable IDE1006 // the game's own name for this field
    private static UnitManager? _instance;
    #pragma warning restore IDE1006
    private static World? s_instanceWorld;

    private Transform? _templateHolder;

    /// <summary>The catalogue of the running game, or null when none was created.</summary>
    public static UnitManager? Instance
        => _instance != null && ReferenceEquals(s_instanceWorld, World.Current) ? _instance : null;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != null && Instance != this)
        {
            Debug.LogWarning($"A unit catalogue already exists; '{name}' is removed");
            Destroy(gameObject);
            return;
        }
        _instance = this;
        s_instanceWorld = World.Current;
        UnitAITree.EnsureRegistered();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>The template of a level and race; null for an invalid race or a level outside its list.</summary>
    public Unit? GetUnit(int level, Race race)
    {
        var list = TemplatesOf(race);
        return list is null || level < 0 || level >= list.Count ? null : list[level];
    }

    /// <summary>The stats of a level and race, bounded by the race's template list.</summary>
    public UnitStat? GetUnitStat(int level, Race race)
    {
        var templates = TemplatesOf(race);
        if (templates is null || level < 0 || level >= templates.Count) return null;
        var stats = race == Race.Melee ? MeleeStat : RangerStat;
        if (level < stats.Count) return stats[level];
        Debug.LogError($"Unit catalogue: {race} level {level} has a template but no stats");
        return null;
    }

    /// <summary>The template one level above; null for an invalid race or when there is none.</summary>
    public Unit? GetMergedUnit(int level, Race race)
    {
        Debug.Log(string.Format("Get merged unit for id {0}, race {1}", level, RaceName(race)));
        var list = TemplatesOf(race);
        if (list is null)
        {
            Debug.LogWarning("Invalid race");
            return null;
        }
        int next = level + 1;
        if (next >= 0 && next < list.Count) return list[next];
        Debug.LogError($"Unit catalogue: no {race} template above level {level}");
        return null;
    }

    /// <summary>True for two fighters of the same valid race and level that are not yet at the top level.</summary>
    public bool CanMerge(Unit? unit1, Unit? unit2)
    {
        if (unit1 == null || unit2 == null) return false;
        if (unit1.race != unit2.race || unit1.level != unit2.level) return false;
        var list = TemplatesOf(unit1.race);
        return list is not null && unit1.level >= 0 && unit1.level < list.Count - 1;
    }

    /// <summary>
    /// Adds a template built from <paramref name="prefab"/> to the list of its race, at the next level.
    /// Null (with an error) when the prefab holds no fighter or its race is invalid.
    /// </summary>
    public Unit? AddTemplate(Prefab prefab)
    {
        GameObject go;
        // Built under an inactive holder inside one scope, so the template never wakes.
        using (World.Current.Construct()) go = prefab.Create(TemplateHolder);
        var unit = go.GetComponent<Unit>();
        var list = unit == null ? null : TemplatesOf(unit.race);
        if (unit == null || list is null)
        {
            Debug.LogError($"Unit catalogue: prefab '{prefab.Name}' holds no fighter of a valid race");
            Destroy(go);
            return null;
        }
        unit.prefab = prefab;
        unit.level = list.Count;
        list.Add(unit);
        return unit;
    }

    /// <summary>Fills both stat lists from the shipped stat records.</summary>
    public void SetStats(UnitStatData data)
    {
        RangerStat = new List<UnitStat>(data.Ranger);
        MeleeStat = new List<UnitStat>(data.Melee);
    }

    /// <summary>A new fighter built from <paramref name="template"/>'s prefab; null (with an error) when it has none.</summary>
    public static Unit? CreateCopy(Unit template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (template == null || template.prefab is null)
        {
            Debug.LogError($"Unit catalogue: template '{template?.name}' has no prefab to copy");
            return null;
        }
        return Instantiate(template.prefab, position, rotation, parent).GetComponent<Unit>();
    }

    private List<Unit>? TemplatesOf(Race race) => race switch
    {
        Race.Ranger => RangerList,
        Race.Melee => MeleeList,
        _ => null,
    };

    private static string RaceName(Race race) => race switch
    {
        Race.Ranger => nameof(Race.Ranger),
        Race.Melee => nameof(Race.Melee),
        _ => ((int)race).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private Transform TemplateHolder
    {
        get
        {
            if (_templateHolder != null) return _templateHolder;
            var holder = new GameObject("Templates");
            holder.SetActive(false);
            holder.transform.SetParent(transform, false);
            _templateHolder = holder.transform;
            return _templateHolder;
        }
    }
}
