using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>One tab of a <see cref="TabGroup"/>: a click selects it and shows its page.</summary>
public sealed class TabButton : MonoBehaviour, IPointerClickHandler
{
    public TabGroup? tabGroup;

    /// <summary>The tab's own image, whose sprite shows whether it is selected; taken on its first frame.</summary>
    public Image? background;

    /// <summary>The page this tab shows.</summary>
    public GameObject? tabContent;

    protected override void Start()
    {
        background = GetComponent<Image>();
        if (tabGroup != null) tabGroup.Subscribe(this);
        else Debug.LogWarning($"==> Tab {name} belongs to no tab group");
    }

    public void OnPointerClick(PointerEventData eventData) => Select();

    /// <summary>What a click does: the group selects this tab, then its page shows.</summary>
    public void Select()
    {
        if (tabGroup != null) tabGroup.OnTabSelected(this);
        if (tabContent != null) tabContent.SetActive(true);
    }
}
