namespace Quillmarch.Desktop;

/// <summary>Where saved data and logs live, and whether we may write there.</summary>
internal static class DataFolder
{
    public const string AppFolderName = "Quillmarch";

    /// <summary>
    /// The option wins; then $XDG_DATA_HOME (only if absolute, as the XDG rules say); then
    /// ~/.local/share. A missing home falls back to the temporary folder.
    /// </summary>
    public static string Resolve(string? option, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, AppFolderName);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    public static string ResolveFromEnvironment(string? option)
        => Resolve(option, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string LogFile(string folder) => Path.Combine(folder, "logs", "game.log");

    /// <summary>Creates the folder and its logs folder and proves a file can be written there.</summary>
    public static bool TryPrepare(string folder, out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "logs"));
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }
}
