namespace Quillmarch.Engine.UI;

/// <summary>
/// Fades, disables or lets clicks pass through a whole UI subtree. Nested groups multiply their alpha
/// and combine their flags unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;

    /// <summary>Bumped when any group's <see cref="interactable"/> changes, so selectables re-check cheaply.</summary>
    internal static int InteractableVersion { get; private set; }

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            InteractableVersion++;
        }
    }

    /// <summary>When false, graphics below neither receive nor block pointer hits.</summary>
    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether every group above <paramref name="start"/> (itself included) allows interaction.</summary>
    internal static bool AllowsInteraction(Transform start)
    {
        for (var t = start; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g._interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }

    protected override void OnEnable() => InteractableVersion++;

    protected override void OnDisable() => InteractableVersion++;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }
}
