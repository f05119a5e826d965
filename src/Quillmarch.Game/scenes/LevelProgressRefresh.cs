using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Keeps the game scene's progress strip in step with the level until the HUD takes that over: refreshed
/// and shown as each level loads, hidden in the closing scene.
/// </summary>
public sealed class LevelProgressRefresh : MonoBehaviour
{
    private LevelProgress? _progress;

    protected override void Awake()
    {
        _progress = GetComponent<LevelProgress>();
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (_progress == null) return;
        bool level = scene.name == LevelBaseScene.Name;
        _progress.gameObject.SetActive(level);
        if (level) _progress.UpdateProgress();
    }
}
