namespace Quillmarch.Engine.UI;

/// <summary>Insets of a layout group's content from its edges, in canvas units.</summary>
public readonly record struct RectOffset(float left, float right, float top, float bottom)
{
    public float horizontal => left + right;

    public float vertical => top + bottom;
}
