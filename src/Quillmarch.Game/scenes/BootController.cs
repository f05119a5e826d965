using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The first scene's one job: at the end of its first frame, replace itself with the loading scene.</summary>
public sealed class BootController : MonoBehaviour
{
    protected override void Start() => StartCoroutine(LoadLoading());

    private IEnumerator LoadLoading()
    {
        yield return WaitForEndOfFrame.Instance;
        var load = SceneManager.LoadSceneAsync(LoadingScene.Name);
        while (load is not null && !load.isDone) yield return null;
    }
}
