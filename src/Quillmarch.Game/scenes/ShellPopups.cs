using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The popup owner on its own canvas, over the level and the HUD, with the dialogs under it, each
/// hidden until shown. The canvas itself has no graphic, so with every popup hidden it takes no touch
/// and the field's drags (which ignore touches over the interface) go on as before.
/// </summary>
public static class ShellPopups
{
    public const int SortingOrder = 20;

    private static readonly Color s_coverBackdrop = Color.FromHex("#0B1320CC");

    public static PopupController Build(Transform shell)
    {
        var go = new GameObject(nameof(PopupController));
        go.transform.SetParent(shell, false);
        var root = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        go.AddComponent<CanvasScaler>();
        var owner = go.AddComponent<PopupController>();
        owner.PopupVictory = ResultPopupsBuilder.BuildVictory(root);
        owner.PopupDefeat = ResultPopupsBuilder.BuildDefeat(root);
        EconomyPopupsBuilder.Build(owner, root);
        owner.PopupUnlockUnit = UnlockPopupBuilder.Build(root);
        owner.PopupCollection = CollectionPopupBuilder.Build(root);
        owner.PopupHint = HintPopupBuilder.Build(root);
        owner.PopupSetting = SettingsPopupsBuilder.BuildSetting(root);
        owner.PopupRate = SettingsPopupsBuilder.BuildRate(root);
        owner.PopupUpdateNewVersion = NoticePopupsBuilder.BuildUpdateNewVersion(root);
        owner.PopupNoInternet = NoticePopupsBuilder.BuildNoInternet(root);
        // The consent pauses everything: over every other dialog.
        owner.PopupGDPR = NoticePopupsBuilder.BuildGDPR(root);
        owner.PopupLoading = Loading(root);
        owner.PopupAlert = Alert(root);
        // Last, so the developer's panel draws over whatever it is testing.
        owner.PopupDebug = DebugPopupBuilder.Build(root);
        return owner;
    }

    private static PopupLoading Loading(RectTransform root)
    {
        var popup = PopupKit.Root<PopupLoading>(root, nameof(PopupLoading), s_coverBackdrop);
        var holder = PopupKit.Rect("Holder", popup.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(260, 260));
        PopupKit.Spinner(holder, Vector2.Zero, 220f);
        popup.MainObj = holder;
        return popup;
    }

    private static PopupAlert Alert(RectTransform root)
    {
        var popup = PopupKit.Root<PopupAlert>(root, nameof(PopupAlert), PopupKit.Backdrop);
        var panel = PopupKit.Panel(popup.transform, new Vector2(860, 560));
        popup.MainObj = panel;
        popup.DescText = PopupKit.Text(PopupKit.Rect("Message", panel, new Vector2(0.5f), new Vector2(0, 80), new Vector2(760, 260)), "", 64f);
        popup.BtnOk = PopupKit.Button(panel, "BtnOk", new Vector2(0, -170), new Vector2(340, 140), "OK");
        return popup;
    }
}
