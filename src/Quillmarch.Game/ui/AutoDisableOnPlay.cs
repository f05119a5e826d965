using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>An object that is only there while a screen is being laid out: it switches itself off (or is removed) when the game runs.</summary>
public sealed class AutoDisableOnPlay : MonoBehaviour
{
    public bool IsDestroy;

    protected override void Start()
    {
        gameObject.SetActive(false);
        if (IsDestroy) Destroy(gameObject);
    }
}
