using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The scrolling row of promoted games' icons (in the settings popup), built from a list that remote
/// configuration may supply. A tap on an icon opens its game and raises <see cref="ClickIconCallback"/>
/// with its package.
/// </summary>
public sealed class CrossScrollAdController : CrossAdController
{
    /// <summary>The parent of the icons.</summary>
    public RectTransform? ContentObj;

    /// <summary>The template of one icon; it carries an <see cref="ItemScroll"/> and a button.</summary>
    public Prefab? PrefabItem;

    public UIEvent<string>? ClickIconCallback;

    private List<ItemScrollEntity>? _listItem;

    /// <summary>The entries the row was last given.</summary>
    public IReadOnlyList<ItemScrollEntity>? Items => _listItem;

    /// <summary>Stores <paramref name="list"/> and rebuilds the row from it; no list leaves the row empty.</summary>
    public void Show(List<ItemScrollEntity>? list)
    {
        _listItem = list;
        Rebuild();
    }

    /// <summary>Stores <paramref name="list"/> without rebuilding.</summary>
    public void SetDefaultValue(List<ItemScrollEntity>? list) => _listItem = list;

    protected override void Awake() => ClickIconCallback = new UIEvent<string>();

    private void Rebuild()
    {
        ClearItems(ContentObj);
        if (_listItem is null || ContentObj is null || PrefabItem is null) return;
        foreach (var entry in _listItem)
        {
            var go = PrefabItem.Create(ContentObj);
            go.transform.localScale = Vector3.One;
            var item = go.GetComponent<ItemScroll>()!;
            item.Init(entry);
            string? package = entry.package_name;
            item.Button?.onClick.AddListener(() =>
            {
                OpenOtherApp(package);
                ClickIconCallback?.Invoke(package ?? "");
            });
        }
    }
}
