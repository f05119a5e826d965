using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Loads the scenes listed in <see cref="additiveScenes"/> beside its own, in order, on its first frame.</summary>
public sealed class SceneLoader : MonoBehaviour
{
    public List<string> additiveScenes = new();

    protected override void Start() => StartCoroutine(LoadAll());

    private IEnumerator LoadAll()
    {
        for (int i = 0; i < additiveScenes.Count; i++)
        {
            if (!string.IsNullOrEmpty(additiveScenes[i])) SceneHelper.LoadScene(additiveScenes[i], additive: true, setActive: false);
        }
        yield return null;
    }
}
