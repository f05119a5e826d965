using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// A snapping carousel of promoted games' cards. With nothing to promote it gives way to
/// <see cref="MyIconGame"/>, a button to this game's own store page.
/// </summary>
public sealed class CrossSnapAdController : CrossAdController
{
    /// <summary>The parent of the cards.</summary>
    public RectTransform? ContentObj;

    /// <summary>The template of one card; it carries an <see cref="ItemSnapAd"/>.</summary>
    public Prefab? PrefabItem;

    /// <summary>The carousel, which carries the scroll-snap view.</summary>
    public GameObject? SnapAdObj;

    /// <summary>Stands in for the carousel when there is nothing to promote.</summary>
    public Button? MyIconGame;

    /// <summary>Raised with a card's package when its play button is tapped; set by the scene.</summary>
    public UIEvent<string>? ClickCallback;

    private List<ItemSnapAdEntity>? _listItem;

    public IReadOnlyList<ItemSnapAdEntity>? Items => _listItem;

    /// <summary>Shows the carousel built from <paramref name="list"/>, or, with none, this game's own button instead.</summary>
    public void Show(List<ItemSnapAdEntity>? list)
    {
        if (list is null || list.Count == 0)
        {
            if (SnapAdObj) SnapAdObj!.SetActive(false);
            if (MyIconGame) MyIconGame!.gameObject.SetActive(true);
            return;
        }
        if (SnapAdObj) SnapAdObj!.SetActive(true);
        if (MyIconGame) MyIconGame!.gameObject.SetActive(false);
        _listItem = list;
        Rebuild();
    }

    /// <summary>Fetches the first card's icon into the cache ahead of showing.</summary>
    public void PreloadFirstSnapAd(List<ItemSnapAdEntity>? list)
    {
        if (list is { Count: > 0 }) PreDownloadImage(list[0].icon_url, isCache: true);
    }

    /// <summary>Stores <paramref name="list"/> without rebuilding.</summary>
    public void SetDefaultValue(List<ItemSnapAdEntity>? list) => _listItem = list;

    protected override void Start() => MyIconGame?.onClick.AddListener(() => OpenStorePage(Application.identifier));

    private void Rebuild()
    {
        ClearItems(ContentObj);
        if (_listItem is null || ContentObj is null || PrefabItem is null) return;
        var snap = SnapAdObj ? SnapAdObj!.GetComponent<ScrollSnap>() : null;
        if (snap is not null) snap.enabled = false;
        foreach (var entry in _listItem)
        {
            var go = PrefabItem.Create(ContentObj);
            go.transform.localScale = Vector3.One;
            var card = go.GetComponent<ItemSnapAd>()!;
            card.Init(entry);
            string? package = entry.package_name;
            card.BtnPlay?.onClick.AddListener(() =>
            {
                OpenOtherApp(package);
                ClickCallback?.Invoke(package ?? "");
            });
        }
        if (snap is not null) snap.enabled = true;
    }
}
