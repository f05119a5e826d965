using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A row of tabs: each <see cref="TabButton"/> joins on its first frame; selecting one gives it the
/// selected look and hides every other tab's page.
/// </summary>
public sealed class TabGroup : MonoBehaviour
{
    public List<TabButton>? tabButtons;

    public Sprite? tabIdle;

    public Sprite? tabSelected;

    public TabButton? selectedTab;

    /// <summary>Adds <paramref name="button"/> to the group (once).</summary>
    public void Subscribe(TabButton button)
    {
        tabButtons ??= new List<TabButton>();
        if (!tabButtons.Contains(button)) tabButtons.Add(button);
    }

    /// <summary>Every tab idle and its page hidden, then <paramref name="button"/> selected.</summary>
    public void OnTabSelected(TabButton button)
    {
        ResetTabs();
        if (button.background != null) button.background.sprite = tabSelected;
        selectedTab = button;
    }

    /// <summary>Every subscribed tab idle, its page hidden.</summary>
    public void ResetTabs()
    {
        if (tabButtons is null) return;
        for (int i = 0; i < tabButtons.Count; i++)
        {
            var tab = tabButtons[i];
            if (tab == null) continue;
            if (tab.background != null) tab.background.sprite = tabIdle;
            if (tab.tabContent != null) tab.tabContent.SetActive(false);
        }
    }
}
