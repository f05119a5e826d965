using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The long-lived shell object: the main controller with its child controllers, the sound, the one event
/// system of the run, the popups and the debug tools, kept across scene loads. The first scenes instantiate
/// <see cref="Prefab"/> once.
/// </summary>
public static class ShellBuilder
{
    public const string Name = "MainController";

    public static readonly Prefab Prefab = new(Name, Build);

    /// <summary>Builds the hierarchy; call inside a construction scope (instantiating <see cref="Prefab"/> does).</summary>
    public static GameObject Build()
    {
        var root = new GameObject(Name);
        var main = root.AddComponent<MainController>();
        var ads = AddChild<AdController>(root, "AdController");
        AddChild<AdNetworkController>(ads, "AdNetworkController");
        AdOverlayBuilder.Build(ads.transform);
        AddChild<AnalyticController>(root, "AnalyticController");
        AddChild<AttributionController>(root, "AttributionController");
        AddChild<RemoteConfigController>(root, "RemoteConfigController");
        AddChild<AudioController>(root, "AudioController");
        AddChild<EventSystem>(root, "EventSystem");
        var popups = ShellPopups.Build(root.transform);
        var tools = DebugOverlayBuilder.BuildTools(root.transform);
        popups.PopupDebug!.fpsDisplay = tools.GetComponent<FPSDisplay>();
        main.IngameDebugLog = DebugOverlayBuilder.BuildConsole(root.transform);
        // Collecting from the start in a debug run; the main controller's first frame decides for good.
        main.IngameDebugLog.SetActive(ConfigDebug.EnableDebug && ConfigDebug.EnableLogView);
        // Marked at once: a scene load requested in the shell's first frame must not take it away.
        Quillmarch.Engine.Object.DontDestroyOnLoad(root);
        return root;
    }

    private static GameObject AddChild<T>(GameObject parent, string name) where T : Component, new()
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        child.AddComponent<T>();
        return child;
    }
}
