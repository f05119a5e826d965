namespace Quillmarch.Engine.UI;

/// <summary>One graphic reached by this frame's walk of the canvases, with what its ancestors impose.</summary>
internal struct UIEntry
{
    public Graphic graphic;

    /// <summary>Clip rectangle in screen pixels, valid when <see cref="clipped"/>.</summary>
    public Rect clip;
    public bool clipped;

    /// <summary>Product of the canvas group alphas above the graphic.</summary>
    public float alpha;

    /// <summary>False when a canvas group above lets pointer hits pass through.</summary>
    public bool blocksRaycasts;

    /// <summary>Drawn nothing (a mask that hides its own graphic) but still hit-tested.</summary>
    public bool hidden;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scale;

    public int sortingOrder;
}
