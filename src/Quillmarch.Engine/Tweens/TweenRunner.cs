namespace Quillmarch.Engine;

/// <summary>Advances every running tween once per frame.</summary>
internal static class TweenRunner
{
    internal static void Reset()
    {
    }

    internal static void Update(float scaledDelta, float unscaledDelta)
    {
    }
}
