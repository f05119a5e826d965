/*
 * Creates the game objects of an open drop-down anew each time Dropdown.Show runs: first the
 * click-away layer, then the list. CreateList picks the side and height from the room around the
 * owner, adds one item per option, and scrolls to the chosen one. Clicks lead back to the owner,
 * through Choose for an item and Hide for the blocker, and the owner keeps the two returned
 * objects so that it can destroy them.
 */
using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>Builds the open list of a <see cref="Dropdown"/> and its click-away layer.</summary>
internal static class DropdownBuilder
{
    private const float Padding = 6f;

    public static GameObject CreateBlocker(Dropdown owner, Canvas root)
    {
        var go = new GameObject("Dropdown Blocker");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(root.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        var layer = go.AddComponent<Canvas>();
        layer.overrideSorting = true;
        // One step below the list, so items win clicks where the two overlap and the blocker gets
        // those beside the list.
        layer.sortingOrder = owner.listSortingOrder - 1;
        go.AddComponent<Image>().color = Color.clear;
        go.AddComponent<DropdownBlocker>().owner = owner;
        return go;
    }

    public static GameObject CreateList(Dropdown owner, Canvas root)
    {
        var item = owner.ItemSize();
        int count = owner.options.Count;
        float full = count * item.Y + Padding * 2f;
        var (below, above) = Room(owner.rectTransform, root);
        // Opens upwards only when the list does not fit below and there is more room above; a tie
        // goes downwards.
        bool up = full > below && above > below;
        // Ten items of 40 make full 412; with 150 below and 300 above, the list opens upwards at
        // height 300 and scrolls the rest. However little room there is, one item plus its padding
        // is kept.
        float height = MathF.Min(full, MathF.Max(MathF.Max(below, above), item.Y + Padding * 2f));

        var go = new GameObject("Dropdown List");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(owner.transform, false);
        // Anchors on the owner's near edge and pivots on the list's facing edge, so the list grows
        // away from the owner. The horizontal anchors with a zero width delta keep it as wide as
        // the owner.
        rt.anchorMin = new Vector2(0f, up ? 1f : 0f);
        rt.anchorMax = new Vector2(1f, up ? 1f : 0f);
        rt.pivot = new Vector2(0.5f, up ? 0f : 1f);
        rt.sizeDelta = new Vector2(0f, height);
        rt.anchoredPosition = Vector2.Zero;
        var layer = go.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = owner.listSortingOrder;
        var background = go.AddComponent<Image>();
        background.color = owner.listBackgroundColor;
        background.cornerRadius = 8f;
        go.AddComponent<RectMask2D>();
        var list = go.AddComponent<DropdownList>();

        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(rt, false);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        // With anchor and pivot both at the top, the content's anchored Y equals the scroll offset
        // that DropdownList reads and sets.
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, full);
        content.anchoredPosition = Vector2.Zero;
        list.content = content;
        for (int i = 0; i < count; i++) CreateItem(owner, content, i, item.Y);
        // Brings the chosen item near the middle: item 5 of height 40 in a list 300 high gives 200
        // - 130 = 70. It must come after the content is assigned and sized, because ScrollTo does
        // nothing without content and clamps by both heights.
        list.ScrollTo(owner.value * item.Y - (height - item.Y) * 0.5f);
        return go;
    }

    private static void CreateItem(Dropdown owner, RectTransform content, int index, float height)
    {
        var option = owner.options[index];
        var go = new GameObject("Item " + index);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(content, false);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(-Padding * 2f, height);
        // Items are placed by hand from the top: index 2 at height 40 sits at -6 - 80 = -86.
        rt.anchoredPosition = new Vector2(0f, -Padding - index * height);
        var background = go.AddComponent<Image>();
        background.color = index == owner.value ? owner.selectedItemColor : owner.itemColor;
        var button = go.AddComponent<Button>();
        button.pressIn = false;
        // The lambda captures this call's own index parameter, so each item reports its own
        // option.
        button.onClick.AddListener(() => owner.Choose(index));

        float left = 20f;
        if (option.image is not null)
        {
            var icon = new GameObject("Image").AddComponent<Image>();
            var irt = icon.rectTransform;
            irt.SetParent(rt, false);
            irt.anchorMin = irt.anchorMax = new Vector2(0f, 0.5f);
            irt.pivot = new Vector2(0f, 0.5f);
            irt.sizeDelta = new Vector2(height - 12f, height - 12f);
            irt.anchoredPosition = new Vector2(10f, 0f);
            icon.sprite = option.image;
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            // For an item 40 high the icon is 28 wide and spans 10 to 38, so the text starts at
            // 48, a gap of 10.
            left = height + 8f;
        }
        var label = new GameObject("Label").AddComponent<Label>();
        var lrt = label.rectTransform;
        lrt.SetParent(rt, false);
        lrt.anchorMin = Vector2.Zero;
        lrt.anchorMax = Vector2.One;
        lrt.offsetMin = new Vector2(left, 0f);
        lrt.offsetMax = new Vector2(-10f, 0f);
        label.text = option.text;
        label.fontSize = owner.ItemFontSize();
        label.color = owner.itemTextColor;
        label.alignment = TextAnchor.MiddleLeft;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
    }

    /// <summary>Canvas units free below and above the drop-down.</summary>
    private static (float below, float above) Room(RectTransform owner, Canvas root)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        owner.GetWorldCorners(corners);
        float height = root.rectTransform.rect.height;
        // Measures from world Y 0 up to the root's height, so it relies on world and canvas units
        // matching. An edge beyond the canvas counts as no room.
        return (MathF.Max(0f, corners[0].Y), MathF.Max(0f, height - corners[1].Y));
    }
}
