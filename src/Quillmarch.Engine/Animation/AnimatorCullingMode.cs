namespace Quillmarch.Engine;

/// <summary>What an animator does while no camera draws its model.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Poses the model every frame, seen or not.</summary>
    AlwaysAnimate,

    /// <summary>
    /// Runs states, transitions and parameters as ever but leaves the parts where they are until one of the
    /// model's renderers is drawn again: a model nobody sees costs almost nothing.
    /// </summary>
    CullUpdateTransforms,
}
