using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Runs a callback once after a delay of game time, carried by a throw-away object of the active scene
/// (so the callback is dropped if that scene is unloaded first).
/// </summary>
public sealed class CallAfterDelay : MonoBehaviour
{
    /// <summary>Seconds of game time to wait; 0 waits until the next frame.</summary>
    public float delay;

    public Action? action;

    public static CallAfterDelay Create(float delay, Action? action)
    {
        var call = new GameObject("CallAfterDelay").AddComponent<CallAfterDelay>();
        call.delay = delay;
        call.action = action;
        return call;
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;
        try
        {
            action?.Invoke();
        }
        finally
        {
            Destroy(gameObject);
        }
    }
}
