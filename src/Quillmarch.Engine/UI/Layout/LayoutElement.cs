namespace Quillmarch.Engine.UI;

/// <summary>Overrides how a layout group sizes this child; negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Leaves the child out of its group's layout entirely.</summary>
    public bool ignoreLayout { get; set; }

    public float preferredWidth { get; set; } = -1f;

    public float preferredHeight { get; set; } = -1f;

    /// <summary>Share of spare room the child takes when its group controls sizes.</summary>
    public float flexibleWidth { get; set; } = -1f;

    public float flexibleHeight { get; set; } = -1f;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }
}
