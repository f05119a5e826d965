using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Quillmarch.Engine;
using Color = Raylib_cs.Color;
using Debug = Quillmarch.Engine.Debug;

namespace Quillmarch.Desktop;

/// <summary>
/// The Raylib window: poll input, step the host, draw the frame (straight to the screen, or into a
/// viewport-sized target presented letterboxed), paced as <see cref="FramePacing"/> says. While minimised it keeps the game's clock
/// but draws nothing. F11 toggles borderless fullscreen; F12 saves a screenshot into the data folder, as does
/// the game when it asks through <see cref="ScreenCapture"/>.
/// A scene load never shows a bare frame: the last frame before it is kept and cross-fades into the new scene.
/// </summary>
internal sealed class WindowLoop : IRunLoop
{
    public const string Title = "Quillmarch";

    /// <summary>Raylib's own log shows warnings and worse.</summary>
    public const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    // Longer stalls (a dragged window, a breakpoint) are not worth simulating in one go.
    private const float MaxFrameSeconds = 0.25f;

    private readonly DesktopOptions _options;
    private readonly DesktopPlatform _platform;
    private readonly string _dataFolder;
    private readonly WindowInput _input = new();
    private readonly ViewportTarget _target = new();
    private readonly TextRenderer _text;
    private readonly IFrameRenderer _renderer;
    private readonly int _displayRefreshRate;
    private readonly CrossFade _fade = new();
    private FramePacing? _pacing;
    private string? _pendingScreenshot;
    private Letterbox _viewport;
    private bool _focused = true;
    private int _drawnFrames;
    private bool _framePending;
    private bool _submittedToTarget;

    public WindowLoop(DesktopOptions options, DesktopPlatform platform, string dataFolder, Func<TextRenderer, IFrameRenderer> rendererFactory)
    {
        _options = options;
        _platform = platform;
        _dataFolder = dataFolder;
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        NativeHeap.KeepFreedPages();
        OpenWindow(options.Window, dataFolder);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is a display available? try --headless)");
        // Escape belongs to the game (it is the back button), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Letterbox.AspectWidth * 10, Letterbox.AspectHeight * 10);
        _displayRefreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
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
        double frameStart = 0;
        SceneManager.scenesReplacing += OnScenesReplacing;
        while (!host.HasQuit)
        {
            if (Raylib.WindowShouldClose())
            {
                host.Quit();
                break;
            }
            // Raylib times only the frames it presents, so the loop keeps its own clock for minimised ones.
            double now = clock.Elapsed.TotalSeconds;
            float frameSeconds = (float)(now - frameStart);
            frameStart = now;
            bool minimised = Raylib.IsWindowMinimized();
            TrackFocus(host);
            if (!minimised)
            {
                HandleHotkeys();
                UpdateViewport();
            }
            _input.Poll(host.InputFeed, _viewport);
            var plan = StepPlan.For(MathF.Min(frameSeconds, MaxFrameSeconds), _options.Speed);
            // The steps run while the GL still draws the last frame, which is presented after them.
            for (int i = 0; i < plan.Count && !host.HasQuit; i++) host.Step(plan.Step);
            PresentFrame();
            // Asked for by the game in this frame's steps: taken from the frame about to be drawn.
            if (ScreenCapture.TryTakeRequest(out string shot)) _pendingScreenshot = shot;
            if (minimised) Idle();
            else SubmitFrame();
            if (limits.Count(plan.Total) || _platform.QuitRequested) host.Quit();
        }
        PresentFrame();
        SceneManager.scenesReplacing -= OnScenesReplacing;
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

    /// <summary>
    /// Raylib's own F12 capture and screen recording are compiled in with no switch, and write into the
    /// folder that is current when the window opens: let that be the data folder rather than wherever the
    /// program was started. The start folder is current again at once, for relative paths on the command line.
    /// </summary>
    private static void OpenWindow(PixelSize size, string dataFolder)
    {
        string? started = null;
        try
        {
            started = Environment.CurrentDirectory;
            Environment.CurrentDirectory = dataFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder that cannot be entered only leaves those captures where they were.
        }
        try
        {
            Raylib.InitWindow(size.Width, size.Height, Title);
        }
        finally
        {
            if (started is not null) Environment.CurrentDirectory = started;
        }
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
        // Saved after the next frame, which is drawn into the viewport target for it.
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) _pendingScreenshot = Path.Combine(_dataFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    private void UpdateViewport()
    {
        var fitted = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (fitted == _viewport) return;
        _viewport = fitted;
        _platform.Viewport = fitted.Size;
    }

    /// <summary>
    /// A single load is about to replace the scenes: draw their frame once more into the held target, so
    /// the new scene's first frames fade in under it even when frames go straight to the screen.
    /// </summary>
    private void OnScenesReplacing()
    {
        if (_drawnFrames == 0 || Raylib.IsWindowMinimized()) return;
        _target.Ensure(_viewport.Width, _viewport.Height);
        _target.BeginHold();
        _renderer.Render(_viewport.Width, _viewport.Height);
        _target.EndHold();
        _fade.Start();
    }

    /// <summary>
    /// Issues one frame of what the host holds now and hands it to the GL to draw, without waiting:
    /// <see cref="PresentFrame"/> shows it. When the viewport fills the window the frame goes straight to
    /// the screen: on software GL a full-window copy is a tenth of a crowded frame. With letterbox bars, or
    /// for a screenshot, it is drawn into the viewport target and copied.
    /// </summary>
    internal void SubmitFrame()
    {
        int width = _viewport.Width;
        int height = _viewport.Height;
        var destination = new Rectangle(_viewport.X, _viewport.Y, width, height);
        _submittedToTarget = !(FillsWindow() && _options.Screenshot is null && _pendingScreenshot is null);
        if (!_submittedToTarget)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            _renderer.Render(width, height);
            DrawHeldFrame(destination);
        }
        else
        {
            _target.Ensure(width, height);
            Raylib.BeginTextureMode(_target.Target);
            _renderer.Render(width, height);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // The target's rows are stored upside down; a negative source height flips them back.
            var source = new Rectangle(0, 0, width, -height);
            // Translucent draws leave the target's alpha below 1; copy it as it is rather than blending it over black.
            Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(_target.Target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
            Raylib.EndBlendMode();
            DrawHeldFrame(destination);
        }
        _fade.Advance(Raylib.GetFrameTime());
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        _framePending = true;
    }

    /// <summary>Swaps in the frame <see cref="SubmitFrame"/> issued, if one waits, and takes the window's events.</summary>
    internal void PresentFrame()
    {
        if (!_framePending) return;
        _framePending = false;
        Raylib.EndDrawing();
        _drawnFrames++;
        if (_pendingScreenshot is { } path && _submittedToTarget)
        {
            _pendingScreenshot = null;
            _target.SavePng(path);
        }
    }

    private bool FillsWindow()
        => _viewport.X == 0 && _viewport.Y == 0 && _viewport.Width == Raylib.GetScreenWidth() && _viewport.Height == Raylib.GetScreenHeight();

    /// <summary>The frame kept from before a scene load, blended over the new one while the fade lasts.</summary>
    private void DrawHeldFrame(Rectangle destination)
    {
        if (_target.Held is not { } held) return;
        if (!_fade.IsActive)
        {
            _target.Drop();
            return;
        }
        var source = new Rectangle(0, 0, held.Texture.Width, -held.Texture.Height);
        var tint = new Color(255, 255, 255, (int)MathF.Round(_fade.Alpha * 255f));
        Raylib.DrawTexturePro(held.Texture, source, destination, Vector2.Zero, 0f, tint);
    }

    /// <summary>A minimised frame: nothing to draw, so sleep, then take the window's events as a presented frame would.</summary>
    private static void Idle()
    {
        Raylib.WaitTime(1.0 / FramePacing.MinimisedFps);
        Raylib.PollInputEvents();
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

    private void ApplyDisplay(DisplaySettings settings)
    {
        var pacing = FramePacing.Choose(settings, _options.Fps, _displayRefreshRate);
        if (pacing == _pacing) return;
        _pacing = pacing;
        Raylib.SetTargetFPS(pacing.TargetFps);
        if (pacing.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        string display = _displayRefreshRate > 0 ? $"{_displayRefreshRate} Hz" : $"unknown rate, taken as {FramePacing.FallbackRefreshRate} Hz";
        Debug.Log($"Frame pacing: {pacing.Describe()} (display {display}{(_options.Fps is null ? "" : "; set by --fps")})");
    }
}
