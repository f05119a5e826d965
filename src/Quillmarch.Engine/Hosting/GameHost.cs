namespace Quillmarch.Engine;

/// <summary>
/// Owns one world and steps it a frame at a time in a fixed order: time, input, dispatcher, scene
/// loads, Start, Update, coroutines, tweens, physics contacts, LateUpdate, end-of-frame work, destroy
/// queue, audio, preference flush. One host runs at a time; creating one resets the engine's static state.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The pause reason of the window's focus (<see cref="SetPaused"/>).</summary>
    public const string FocusPause = "focus";

    private readonly ExceptionCounter _exceptions = new();
    private readonly List<string> _pauseReasons = [];
    private readonly List<string> _frozenReasons = [];
    private bool _quit;
    private bool _sceneLoaded;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        Platform = options.Platform ?? new HeadlessPlatform();
        Audio = options.Audio ?? new SilentAudioBackend();
        Clock.Current = options.Clock ?? SystemClock.Instance;
        Time.Reset();
        MainThreadDispatcher.Reset();
        SceneManager.Reset();
        SceneManager.sceneLoaded += (_, _) => _sceneLoaded = true;
        Physics.Reset();
        TweenRunner.Reset();
        GameRandom.InitState(options.Seed ?? Environment.TickCount);
        World = new World();
        World.Current = World;
        InputFeed = new InputFeed();
        Input.multiTouchEnabled = true;
        Application.isFocused = true;
        Preferences = options.PreferencesFolder is not { } folder ? new PreferenceStore()
            : options.PreferencesReadOnly ? PreferenceStore.ReadOnly(folder)
            : new PreferenceStore(folder, options.PreferenceWriter, options.RealTime);
        Debug.AddSink(_exceptions);
        Current = this;
    }

    public static GameHost? Current { get; private set; }

    public IPlatform Platform { get; }

    public IAudioBackend Audio { get; }

    public World World { get; }

    public InputFeed InputFeed { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>
    /// Raised just before every preference flush (each frame's, and those on pause and quit): where
    /// whatever keeps its own record puts what changed into the store, so it is written with the rest.
    /// Handlers run every frame and must be cheap when nothing changed.
    /// </summary>
    public event Action? PreferencesFlushing;

    /// <summary>
    /// Raised at the start of every frame, after time has advanced and before the dispatcher drains:
    /// where a stand-in of an outside SDK delivers what is due by the stepped time. Must be cheap when nothing is.
    /// </summary>
    public event Action? FrameStarting;

    /// <summary>Exceptions logged since the host started (thrown by components and caught by the engine).</summary>
    public int ExceptionCount => _exceptions.Count;

    /// <summary>At least one reason holds the app in the background.</summary>
    public bool IsPaused => _pauseReasons.Count > 0;

    /// <summary>A pause that stops game time holds: frames still run on real time, with no game time passing.</summary>
    public bool IsGameTimeFrozen => _frozenReasons.Count > 0;

    public bool HasQuit => _quit;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (_quit) return;
        Time.Advance(deltaSeconds, IsGameTimeFrozen);
        World.Now = Time.time;
        InputFeed.BeginFrame();
        RaiseFrameStarting();
        MainThreadDispatcher.Drain();
        SceneManager.Process();
        World.RunStarts();
        World.RunUpdates();
        World.Coroutines.Tick();
        TweenRunner.Update(Time.deltaTime, Time.unscaledDeltaTime);
        Physics.ProcessContacts();
        World.RunLateUpdates();
        World.Coroutines.TickEndOfFrame();
        World.RunDestroys();
        Audio.Update();
        RaisePreferencesFlushing();
        // A scene load is a milestone of play (a level begun or ended): what it changed goes to the disk at once.
        if (_sceneLoaded) Preferences.FlushDurably();
        else Preferences.FlushIfDirty();
        _sceneLoaded = false;
    }

    /// <summary>Steps <paramref name="frames"/> frames of a fixed length.</summary>
    public void Run(int frames, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames && !_quit; i++) Step(deltaSeconds);
    }

    /// <summary>The program lost or regained the foreground (window focus on the desktop).</summary>
    public void SetPaused(bool paused)
    {
        if (paused) Pause(FocusPause);
        else Resume(FocusPause);
    }

    /// <summary>
    /// Holds the app in the background for <paramref name="reason"/>. Reasons count: the first one
    /// pauses (<c>OnApplicationPause(true)</c> everywhere and a preference write), the last one released
    /// resumes. A <paramref name="freezeGameTime"/> reason also stops game time while it holds.
    /// </summary>
    public void Pause(string reason, bool freezeGameTime = false)
    {
        if (_quit || _pauseReasons.Contains(reason)) return;
        _pauseReasons.Add(reason);
        if (freezeGameTime) _frozenReasons.Add(reason);
        if (reason == FocusPause) Application.isFocused = false;
        if (_pauseReasons.Count == 1) BroadcastPause(true);
    }

    /// <summary>Releases <paramref name="reason"/>; the app resumes once no reason holds it.</summary>
    public void Resume(string reason)
    {
        if (_quit || !_pauseReasons.Remove(reason)) return;
        _frozenReasons.Remove(reason);
        if (reason == FocusPause) Application.isFocused = true;
        if (_pauseReasons.Count == 0) BroadcastPause(false);
    }

    /// <summary>Whether <paramref name="reason"/> holds the app paused.</summary>
    public bool IsPausedFor(string reason) => _pauseReasons.Contains(reason);

    /// <summary>Runs the quit path once: OnApplicationQuit everywhere, then a final preference write.</summary>
    public void Quit()
    {
        if (_quit) return;
        World.BroadcastQuit();
        RaisePreferencesFlushing();
        Preferences.Flush();
        _quit = true;
    }

    /// <summary>
    /// Destroys the world (OnDestroy everywhere, as at a program's exit), so components let go of their
    /// threads and files and nothing of this host outlives it; then detaches the host.
    /// </summary>
    public void Dispose()
    {
        if (World.Current == World) World.DestroyAll();
        Debug.RemoveSink(_exceptions);
        if (Current == this) Current = null;
    }

    // What the pause handlers changed is written and flushed to the disk at once; a store the last frame
    // already wrote is not written again, only flushed if it was not yet, so a full-screen ad's pause and
    // resume cost no disk write when nothing changed.
    private void BroadcastPause(bool paused)
    {
        World.BroadcastPause(paused);
        RaisePreferencesFlushing();
        Preferences.FlushDurably();
    }

    private void RaiseFrameStarting()
    {
        try
        {
            FrameStarting?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void RaisePreferencesFlushing()
    {
        try
        {
            PreferencesFlushing?.Invoke();
        }
        catch (Exception e)
        {
            // The frame loop carries on, and the store still writes what it holds.
            Debug.LogException(e);
        }
    }

    private sealed class ExceptionCounter : IBufferedLogSink
    {
        private int _count;

        public int Count => Volatile.Read(ref _count);

        public void Write(LogType type, string message)
        {
            if (type == LogType.Exception) Interlocked.Increment(ref _count);
        }

        // A plain line is never an exception.
        public void WritePlain(ReadOnlySpan<char> line)
        {
        }
    }
}
