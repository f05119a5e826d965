using System.Reflection;

namespace Quillmarch.Desktop;

/// <summary>The program's version, stamped into the assembly by the project file.</summary>
internal static class AppIdentity
{
    private static readonly Assembly s_assembly = typeof(AppIdentity).Assembly;

    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var informational = s_assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return s_assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // The SDK appends "+<commit>"; players see only the release number.
        int plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
