using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Quillmarch.Engine;
using Color = Raylib_cs.Color;
using Debug = Quillmarch.Engine.Debug;

namespace Quillmarch.Desktop;

/// <summary>
/// The Raylib window: poll input, step the host, draw the frame into a viewport-sized target, present
/// it letterboxed. F11 toggles borderless fullscreen; F12 saves a screenshot into the data folder.
/// </summary>
internal sealed class WindowLoop : IRunLoop
{
    public const string Title = "Quillmarch";

    // Longer stalls (a dragged window, a breakpoint) are not worth simulating in one go.
    private const float MaxFrameSeconds = 0.25f;

    private readonly DesktopOptions _options;
    private readonly DesktopPlatform _platform;
    private readonly string _dataFolder;
    private readonly WindowInput _input = new();
    private readonly ViewportTarget _target = new();
    private readonly TextRenderer _text;
    private readonly IFrameRenderer _renderer;
    private Letterbox _viewport;
    private bool _focused = true;
    private int _drawnFrames;

    public WindowLoop(DesktopOptions options, DesktopPlatform platform, string dataFolder, Func<TextRenderer, IFrameRenderer> rendererFactory)
    {
        _options = options;
        _platform = platform;
        _dataFolder = dataFolder;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Window.Width, options.Window.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is a display available? try --headless)");
        // Escape belongs to the game (it is the back button), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Letterbox.AspectWidth * 10, Letterbox.AspectHeight * 10);
        platform.DisplayApplier = ApplyDisplay;
        UpdateViewport();
        Audio = RaylibAudioBackend.Open();
        _text = TextRenderer.Create(new FontLocator().Locate());
        _renderer = rendererFactory(_text);
    }

    public IAudioBackend Audio { get; }

    public void Run(GameHost host)
    {
        var limits = new RunLimits(_options.Frames, _options.Seconds);
        var clock = Stopwatch.StartNew();
        while (!host.HasQuit)
        {
            if (Raylib.WindowShouldClose())
            {
                host.Quit();
                break;
            }
            TrackFocus(host);
            HandleHotkeys();
            UpdateViewport();
            _input.Poll(host.InputFeed, _viewport);
            var plan = StepPlan.For(MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds), _options.Speed);
            for (int i = 0; i < plan.Count && !host.HasQuit; i++) host.Step(plan.Step);
            DrawFrame();
            if (limits.Count(plan.Total) || _platform.QuitRequested) host.Quit();
        }
        double seconds = clock.Elapsed.TotalSeconds;
        if (_drawnFrames > 0 && seconds > 0) Debug.Log($"Average {_drawnFrames / seconds:F1} fps over {_drawnFrames} frames into a {_viewport.Width}x{_viewport.Height} viewport");
        if (_options.Screenshot is { } path) SaveScreenshot(path);
    }

    public void Dispose()
    {
        _platform.DisplayApplier = null;
        _renderer.Dispose();
        _text.Dispose();
        _target.Dispose();
        if (Audio is IDisposable device) device.Dispose();
        Raylib.CloseWindow();
    }

    private void TrackFocus(GameHost host)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        if (!focused) _input.ReleasePointer(host.InputFeed);
        host.SetPaused(!focused);
    }

    private void HandleHotkeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(Path.Combine(_dataFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
    }

    private void UpdateViewport()
    {
        var fitted = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (fitted == _viewport) return;
        _viewport = fitted;
        _platform.Viewport = fitted.Size;
    }

    /// <summary>Draws and presents one frame of what the host holds now.</summary>
    internal void DrawFrame()
    {
        int width = _viewport.Width;
        int height = _viewport.Height;
        _target.Ensure(width, height);
        Raylib.BeginTextureMode(_target.Target);
        _renderer.Render(width, height);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // The target's rows are stored upside down; a negative source height flips them back.
        var source = new Rectangle(0, 0, width, -height);
        var destination = new Rectangle(_viewport.X, _viewport.Y, width, height);
        // Translucent draws leave the target's alpha below 1; copy it as it is rather than blending it over black.
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(_target.Target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
        _drawnFrames++;
    }

    private void SaveScreenshot(string path)
    {
        if (_drawnFrames == 0)
        {
            Debug.LogWarning($"No frame was drawn, so no screenshot was saved to {path}");
            return;
        }
        _target.SavePng(path);
    }

    private static void ApplyDisplay(DisplaySettings settings)
    {
        Raylib.SetTargetFPS(settings.TargetFrameRate > 0 ? settings.TargetFrameRate : 0);
        if (settings.VSyncCount > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
