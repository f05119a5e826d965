using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Every fighter of the catalogue, one tab per race: a card with portrait, name, health and damage for
/// each level the player has owned, a darkened portrait for the others, in level order. The cards are
/// built again at every opening from the saved unlocked lists.
/// </summary>
public sealed class PopupCollection : PopupFullScreen
{
    public GameObject? BeastTab;

    public GameObject? HumanTab;

    public TabButton? BeastTabButton;

    public TabButton? HumanTabButton;

    public Transform? BeastTabContent;

    public Transform? HumanTabContent;

    /// <summary>The card of an owned fighter.</summary>
    public Prefab? unitCardTemplate;

    /// <summary>The card of a fighter not owned yet.</summary>
    public Prefab? unitCardLockedTemplate;

    public override void Show()
    {
        InitTab();
        base.Show();
    }

    /// <summary>One card per catalogue entry of each race, under its tab, unlocked or locked by the saved lists.</summary>
    public void InitTab()
    {
        Clear();
        var catalogue = UnitManager.Instance;
        if (catalogue == null)
        {
            Debug.LogWarning("==> Collection: there is no unit catalogue yet; no cards");
            return;
        }
        var save = DataManager.Instance.SaveGameData;
        Fill(BeastTabContent, catalogue.MeleeList, save.beastUnlocked, catalogue, "beast");
        Fill(HumanTabContent, catalogue.RangerList, save.humanUnlocked, catalogue, "human");
    }

    /// <summary>Destroys, at once, every card of both tabs.</summary>
    public void Clear()
    {
        DestroyChildren(BeastTabContent);
        DestroyChildren(HumanTabContent);
    }

    private void Fill(Transform? content, List<Unit> templates, IList<int> unlocked, UnitManager catalogue, string list)
    {
        if (content == null) return;
        ReportStrayLevels(unlocked, templates.Count, list);
        for (int i = 0; i < templates.Count; i++)
        {
            var unit = templates[i];
            var stat = unlocked.Contains(i) ? catalogue.GetUnitStat(i, unit.race) : null;
            if (stat is not null && unitCardTemplate is not null)
            {
                Instantiate(unitCardTemplate, content).GetComponent<UnitCard>()?.Init(unit, stat);
            }
            else if (unitCardLockedTemplate is not null)
            {
                Instantiate(unitCardLockedTemplate, content).GetComponent<UnitCardLocked>()?.Init(unit);
            }
        }
    }

    // A damaged or hand-edited save may hold levels the catalogue lacks, or one level twice: the cards
    // follow the catalogue, so such entries change nothing, and the log says which they were.
    private static void ReportStrayLevels(IList<int> unlocked, int count, string list)
    {
        for (int i = 0; i < unlocked.Count; i++)
        {
            int level = unlocked[i];
            bool outside = level < 0 || level >= count;
            if (!outside && unlocked.IndexOf(level) == i) continue;
            Debug.LogWarning($"==> Collection: the saved {list} list holds level {level} {(outside ? $"outside the catalogue (0 to {count - 1})" : "more than once")}; it makes no card of its own");
        }
    }

    private static void DestroyChildren(Transform? parent)
    {
        if (parent is null) return;
        for (int i = parent.childCount - 1; i >= 0; i--) DestroyImmediate(parent.GetChild(i).gameObject);
    }
}
