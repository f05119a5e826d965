using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// Scales a root canvas with the screen: at the reference resolution one canvas unit is one pixel;
/// on other screens the factor blends the width and height ratios (geometrically) by
/// <see cref="matchWidthOrHeight"/> (0 follows width, 1 follows height).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match = 0.5f;

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
            {
                Debug.LogWarning($"CanvasScaler {name}: reference resolution must be positive, got {value}");
                return;
            }
            _referenceResolution = value;
            Refresh();
        }
    }

    public float matchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = Mathf.Clamp01(value);
            Refresh();
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, _match));
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null && canvas.isActiveAndEnabled) canvas.RefreshRoot();
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }
}
