using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Turns its object about the view axis at a steady rate in real time, while it is shown.</summary>
public sealed class Spinner : MonoBehaviour
{
    /// <summary>Degrees a second; positive turns clockwise on screen.</summary>
    public float degreesPerSecond = 360f;

    private float _angle;

    protected override void Update()
    {
        _angle = (_angle - degreesPerSecond * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = VectorMath.Euler(0f, 0f, _angle);
    }
}
