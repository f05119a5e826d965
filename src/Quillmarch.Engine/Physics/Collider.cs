namespace Quillmarch.Engine;

/// <summary>Base of physics shapes.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}
