using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Desktop;

/// <summary>
/// The program from command line to exit code: 0 for a clean run (a quit signal included), 1 when
/// anything threw or no window can open (the reason goes to standard error), 2 for a bad command line
/// (with the usage), 3 when another instance holds the data folder.
/// </summary>
internal static class DesktopApp
{
    public const int ExitClean = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;
    public const int ExitFolderInUse = 3;

    /// <param name="console">Where log lines are shown; the log file in the data folder gets them too.</param>
    /// <param name="rendererFactory">Draws each windowed frame; the game's world and canvas when none is given.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, ILogSink console, Func<TextRenderer, IFrameRenderer>? rendererFactory = null)
    {
        // First, so that a quit signal during start-up still ends the run through its quit path.
        using var signals = new QuitSignals();
        var parser = new OptionParser(SceneManager.RegisteredScenes);
        var outcome = parser.Parse(args);
        if (outcome.HelpRequested)
        {
            parser.WriteUsage(stdout);
            return ExitClean;
        }
        if (outcome.VersionRequested)
        {
            stdout.WriteLine(AppIdentity.Version);
            return ExitClean;
        }
        if (outcome.Options is not { } options)
        {
            return Usage(parser, stderr, outcome.Error ?? "");
        }
        if (!SceneSelector.TryChoose(options.Scene, SceneManager.RegisteredScenes, SceneSelector.StartScenes, out var scene, out var sceneError))
        {
            return Usage(parser, stderr, sceneError);
        }
        InputScript? script = null;
        if (options.Script is { } scriptFile && (script = InputScript.Load(scriptFile, out string scriptError)) is null)
        {
            stderr.WriteLine(scriptError);
            return ExitUsage;
        }
        if (!options.Headless && DisplayCheck.ProblemFromEnvironment() is { } noWindow)
        {
            stderr.WriteLine(noWindow);
            return ExitFailed;
        }
        // An autoplay run always has a seed, so its report says how to play it again.
        if (options.Autoplay && options.Seed is null) options = options with { Seed = Environment.TickCount & int.MaxValue };
        if (AutoplayProgress.Fits(options, stdout)) console = new AutoplayProgress.LogSink();
        return Play(options with { Input = script }, scene, signals, stdout, stderr, console, rendererFactory ?? (static text => new GameFrameRenderer(text)));
    }

    private static int Usage(OptionParser parser, TextWriter stderr, string error)
    {
        stderr.WriteLine(error);
        parser.WriteUsage(stderr);
        return ExitUsage;
    }

    private static int Play(DesktopOptions options, string? scene, QuitSignals signals, TextWriter stdout, TextWriter stderr, ILogSink console, Func<TextRenderer, IFrameRenderer> rendererFactory)
    {
        string folder = DataFolder.ResolveFromEnvironment(options.DataDir);
        bool writable = DataFolder.TryPrepare(folder, out string problem);
        if (!InstanceLock.TryTake(folder, out var instanceLock)) return FolderInUse(folder, stderr);
        using var heldLock = instanceLock;
        var recorder = new ExceptionRecorder();
        using var file = new FileLogSink(DataFolder.LogFile(folder));
        Debug.AddSink(console);
        if (writable) Debug.AddSink(file);
        Debug.AddSink(recorder);
        // The built-in player rates and taps promoted games as a player would; no browser opens for it.
        var platform = new DesktopPlatform(folder, Letterbox.Fit(options.Window.Width, options.Window.Height).Size, options.Autoplay ? UrlLauncher.LogOnly() : null);
        signals.Forward(platform.RequestQuit);
        try
        {
            if (!writable) Debug.LogError($"Data folder {folder} cannot be written ({problem}); the progress saved there is read, changes stay in memory and no log file is kept this run");
            Debug.Log($"Quillmarch {platform.Version} ({platform.PackageIdentifier}) starting {(options.Headless ? "headless" : "windowed")}; data folder {folder}");
            BuildSettings.Current = LoadSettings(folder, options);
            var outcome = RunHost(options, scene, platform, folder, writable, stdout, rendererFactory);
            if (signals.Received is { } signal) Debug.Log($"Quit on {signal}: saved and stopped");
            if (outcome.Exceptions > 0)
            {
                stderr.WriteLine($"Quillmarch: {outcome.Exceptions} exception(s) were thrown during the run; the first: {recorder.First}");
                return ExitFailed;
            }
            if (outcome.AutoplayErrors > 0)
            {
                stderr.WriteLine($"Quillmarch: the autoplay run logged {outcome.AutoplayErrors} error line(s); the first: {outcome.FirstAutoplayError}");
                return ExitFailed;
            }
            return ExitClean;
        }
        catch (Exception e)
        {
            Debug.LogError($"Quillmarch stopped: {e}");
            stderr.WriteLine($"Quillmarch stopped: {e.Message}");
            return ExitFailed;
        }
        finally
        {
            Debug.RemoveSink(recorder);
            Debug.RemoveSink(file);
            Debug.RemoveSink(console);
        }
    }

    /// <summary>Said on standard error and in the folder's log, which the running instance shares.</summary>
    private static int FolderInUse(string folder, TextWriter stderr)
    {
        string message = InstanceLock.HeldMessage(folder);
        stderr.WriteLine(message);
        using var log = new FileLogSink(DataFolder.LogFile(folder));
        log.Write(LogType.Error, message);
        return ExitFolderInUse;
    }

    /// <summary>settings.json of the data folder, with what the command line sets on top.</summary>
    private static BuildSettings LoadSettings(string folder, DesktopOptions options)
    {
        var settings = BuildSettings.Load(folder);
        var ads = settings.Ads;
        settings = settings with
        {
            Ads = ads with
            {
                LatencySeconds = options.AdsLatency ?? ads.LatencySeconds,
                FillRate = options.AdsFill ?? ads.FillRate,
                CountdownSeconds = options.AdsCountdown ?? ads.CountdownSeconds,
                Faults = options.AdsFaults.Count > 0 ? options.AdsFaults : ads.Faults,
                Preview = options.AdsPreview ?? ads.Preview,
            },
        };
        if (options.RemoteConfig is not { } source) return settings;
        // A file named on the command line is taken from where the program was started.
        if (!source.Contains("://", StringComparison.Ordinal)) source = Path.GetFullPath(source);
        return settings with { RemoteConfigSource = source };
    }

    /// <summary>Runs the frames and the quit path: the exceptions the engine caught and, in an autoplay run, the error lines logged.</summary>
    private static RunOutcome RunHost(DesktopOptions options, string? scene, DesktopPlatform platform, string preferencesFolder, bool writable, TextWriter stdout, Func<TextRenderer, IFrameRenderer> rendererFactory)
    {
        var clock = options.Autoplay ? AutoplayRun.NewClock() : null;
        if (options.Debug) SwitchDebugOn();
        using IRunLoop loop = options.Headless
            ? new HeadlessLoop(options, platform)
            : new WindowLoop(options, platform, platform.DataPath, rendererFactory);
        using var host = new GameHost(new GameHostOptions
        {
            Platform = platform,
            Audio = loop.Audio,
            PreferencesFolder = preferencesFolder,
            PreferencesReadOnly = !writable,
            Seed = options.Seed,
            Clock = clock,
        });
        // Saved with the user record, so the level flow carries on from here too.
        if (options.Level is { } level) DataManager.Instance.UserData.CurrentLevel = level - 1;
        using var autoplay = scene is not null && options.Autoplay ? AutoplayRun.Start(options, scene, platform, clock!) : null;
        if (scene is null) Debug.Log("No start scene is registered; running an empty frame loop");
        else if (autoplay is not null) Debug.Log($"Autoplay of levels {autoplay.FirstLevel}–{autoplay.LastLevel} with seed {options.Seed}, the clock from {AutoPlayerCampaign.StartUtc:u}");
        else SceneManager.LoadScene(scene);
        if (options.Input is { } script) ScriptedInput.Attach(script);
        if (autoplay is not null && AutoplayProgress.Fits(options, stdout)) AutoplayProgress.Show(autoplay, () => loop.Run(host));
        else loop.Run(host);
        host.Quit();
        autoplay?.Finish();
        return new RunOutcome(host.ExceptionCount, autoplay?.Recorder.Errors ?? 0, autoplay?.Recorder.FirstError);
    }

    private readonly record struct RunOutcome(int Exceptions, int AutoplayErrors, string? FirstAutoplayError);

    /// <summary>Before the first scene, so the shell and the HUD are built with the debug tools showing.</summary>
    private static void SwitchDebugOn()
    {
        ConfigDebug.EnableDebug = true;
        ConfigDebug.EnableLogView = true;
        ConfigDebug.EnableButtonDebug = true;
        Debug.Log("Debug switches on: the debug button, the log console and the frame rate show; F9 opens the debug panel");
    }
}
