using System.Collections;

namespace Quillmarch.Engine;

/// <summary>Base of game components: lifecycle plus coroutines, which stop when the object is deactivated.</summary>
public abstract class MonoBehaviour : Behaviour
{
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Current.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) World.Current.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);
}
