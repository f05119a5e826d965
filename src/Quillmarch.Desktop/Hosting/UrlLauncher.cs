using System.ComponentModel;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Debug = Quillmarch.Engine.Debug;

namespace Quillmarch.Desktop;

/// <summary>
/// Opens web and store addresses with the desktop's opener. The address is passed as one argument,
/// never through a shell, and only http, https and well-formed store addresses get that far.
/// </summary>
internal sealed partial class UrlLauncher
{
    public const string Opener = "xdg-open";

    private readonly Func<ProcessStartInfo, bool> _start;

    public UrlLauncher(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    /// <summary>For the built-in player: an address it would open is checked and logged, and no browser starts.</summary>
    public static UrlLauncher LogOnly() => new(static info =>
    {
        Debug.Log($"Not opening '{info.ArgumentList[0]}': the built-in player is playing");
        return true;
    });

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme switch
        {
            "http" or "https" => !string.IsNullOrEmpty(uri.Host),
            "market" => IsStoreAddress(uri),
            _ => false,
        };
    }

    public static ProcessStartInfo BuildStartInfo(string url)
    {
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Debug.LogWarning($"Refused to open address '{url}': only http, https and store addresses are opened");
            return false;
        }
        try
        {
            return _start(BuildStartInfo(new Uri(url).AbsoluteUri));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open '{url}' with {Opener}: {e.Message}");
            return false;
        }
    }

    /// <summary>"market://details?id=com.example.app" with a Java-style package name.</summary>
    private static bool IsStoreAddress(Uri uri)
    {
        if (uri.Host != "details") return false;
        var query = uri.Query.StartsWith('?') ? uri.Query[1..] : uri.Query;
        foreach (var part in query.Split('&'))
        {
            if (part.StartsWith("id=", StringComparison.Ordinal)) return PackageName().IsMatch(part[3..]);
        }
        return false;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageName();
}
