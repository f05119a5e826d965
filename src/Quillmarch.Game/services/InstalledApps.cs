namespace Quillmarch.Game;

/// <summary>
/// The app launcher's stand-in: the apps "installed" on this device are the packages given to
/// <see cref="Install"/>, and starting one records it. On the desktop nothing is installed, so every
/// promoted game opens its store page instead.
/// </summary>
public sealed class InstalledApps : IAppLauncher
{
    private readonly HashSet<string> _installed = new(StringComparer.Ordinal);
    private readonly List<string> _started = new();

    public InstalledApps(params string[] packages)
    {
        foreach (var package in packages) Install(package);
    }

    /// <summary>The launcher the game asks; the stand-in with nothing installed unless replaced.</summary>
    public static IAppLauncher Current { get; set; } = new InstalledApps();

    /// <summary>Packages started, in order.</summary>
    public IReadOnlyList<string> Started => _started;

    public void Install(string packageName) => _installed.Add(packageName);

    public AppLaunchRequest? GetLaunchRequest(string packageName) => _installed.Contains(packageName) ? new AppLaunchRequest(packageName) : null;

    public void Start(AppLaunchRequest request) => _started.Add(request.PackageName);
}
