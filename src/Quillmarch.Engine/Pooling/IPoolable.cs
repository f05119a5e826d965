namespace Quillmarch.Engine;

/// <summary>A component that resets itself when the object pool hands its object out or takes it back.</summary>
public interface IPoolable
{
    /// <summary>Called after the object has been placed and activated.</summary>
    void OnSpawned();

    /// <summary>Called while the object is still active, just before it is deactivated and put away.</summary>
    void OnDespawned();
}
