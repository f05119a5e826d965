using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The victory confetti: objects each carrying a particle system, played together.</summary>
public sealed class WinConfettiEffect : MonoBehaviour
{
    public GameObject[] ConfettiObjects = [];

    /// <summary>Plays every burst; <paramref name="loop"/> keeps them going.</summary>
    public void Show(bool loop)
    {
        for (int i = 0; i < ConfettiObjects.Length; i++)
        {
            var go = ConfettiObjects[i];
            if (go == null) continue;
            go.SetActive(true);
            var system = go.GetComponent<ParticleSystem>();
            if (system == null) continue;
            if (loop) system.loop = true;
            system.Play();
        }
    }

    public void Hide()
    {
        for (int i = 0; i < ConfettiObjects.Length; i++)
        {
            var go = ConfettiObjects[i];
            if (go == null) continue;
            go.SetActive(false);
            go.GetComponent<ParticleSystem>()?.Stop(withChildren: true);
        }
    }
}
