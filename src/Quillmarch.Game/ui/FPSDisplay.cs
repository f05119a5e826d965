using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The frame rate of a debug run, smoothed over about ten frames: "{0:0.} fps". It reads the real frame
/// time, not the game's, so a paused game (time scale 0) still shows how fast it draws; before any
/// frame time is known it shows "-- fps" rather than an infinite rate.
/// </summary>
public sealed class FPSDisplay : MonoBehaviour
{
    public const float Smoothing = 0.1f;
    public const string Unknown = "-- fps";

    public Label? fpsMeter;

    public bool IsShowFPS;

    #pragma warning disable IDE1006 // the game's own name for this field
    private float _deltaTime;
    #pragma warning restore IDE1006

    private readonly char[] _buffer = new char[16];

    /// <summary>The smoothed frame time in seconds.</summary>
    public float DeltaTime => _deltaTime;

    protected override void Awake()
    {
        IsShowFPS = true;
        if (fpsMeter != null) fpsMeter.gameObject.SetActive(IsShowFPS);
    }

    protected override void Update()
    {
        if (fpsMeter == null) return;
        if (!IsShowFPS)
        {
            if (fpsMeter.gameObject.activeSelf) fpsMeter.gameObject.SetActive(false);
            return;
        }
        if (!fpsMeter.gameObject.activeSelf) fpsMeter.gameObject.SetActive(true);
        _deltaTime += (Time.unscaledDeltaTime - _deltaTime) * Smoothing;
        fpsMeter.SetText(Format(_deltaTime, _buffer));
    }

    /// <summary>The label's text for a smoothed frame time, written into <paramref name="buffer"/>.</summary>
    public static ReadOnlySpan<char> Format(float deltaTime, Span<char> buffer)
    {
        float fps = deltaTime > 0f ? 1f / deltaTime : float.PositiveInfinity;
        if (!float.IsFinite(fps) || fps > 99999f) return Unknown;
        int whole = (int)MathF.Round(fps, MidpointRounding.AwayFromZero);
        whole.TryFormat(buffer, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        " fps".AsSpan().CopyTo(buffer[written..]);
        return buffer[..(written + 4)];
    }
}
