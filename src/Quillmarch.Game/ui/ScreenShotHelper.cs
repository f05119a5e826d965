using System.Globalization;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Takes screenshots of the game into the data folder; it lives as long as the run.</summary>
public sealed class ScreenShotHelper : MonoBehaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Asks for the next drawn frame as "screenshot-&lt;local time&gt;.png" in the data folder; the path.</summary>
    public string Capture()
    {
        string path = Path.Combine(Application.persistentDataPath, "screenshot-" + Clock.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
        ScreenCapture.CaptureScreenshot(path);
        Debug.Log("==> Screenshot asked for: " + path);
        return path;
    }
}
