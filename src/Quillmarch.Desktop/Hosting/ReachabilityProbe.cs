using System.Net.NetworkInformation;
using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>
/// Network reachability from the operating system: a network is available and some non-loopback
/// interface is up. Re-read at most every two seconds, since the game may ask every frame.
/// </summary>
internal sealed class ReachabilityProbe
{
    private const long RefreshMilliseconds = 2000;

    private readonly Func<NetworkReachability> _read;
    private readonly Func<long> _milliseconds;
    private NetworkReachability _last;
    private long _readAt;
    private bool _hasRead;

    /// <param name="read">Reads the state; the operating system's when not given.</param>
    /// <param name="milliseconds">A monotonic clock; the system's tick count when not given.</param>
    public ReachabilityProbe(Func<NetworkReachability>? read = null, Func<long>? milliseconds = null)
    {
        _read = read ?? Read;
        _milliseconds = milliseconds ?? (static () => Environment.TickCount64);
    }

    // The first ask always reads: a start time far in the past would overflow the difference.
    public NetworkReachability Current
    {
        get
        {
            long now = _milliseconds();
            if (_hasRead && now - _readAt < RefreshMilliseconds) return _last;
            _hasRead = true;
            _readAt = now;
            _last = _read();
            return _last;
        }
    }

    /// <summary>The rule, apart from the operating system calls.</summary>
    public static NetworkReachability Evaluate(bool networkAvailable, ReadOnlySpan<(OperationalStatus status, NetworkInterfaceType type)> interfaces)
    {
        if (!networkAvailable) return NetworkReachability.NotReachable;
        foreach (var (status, type) in interfaces)
        {
            if (status == OperationalStatus.Up && type != NetworkInterfaceType.Loopback) return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return NetworkReachability.NotReachable;
    }

    private static NetworkReachability Read()
    {
        try
        {
            var all = NetworkInterface.GetAllNetworkInterfaces();
            var facts = new (OperationalStatus, NetworkInterfaceType)[all.Length];
            for (int i = 0; i < all.Length; i++) facts[i] = (all[i].OperationalStatus, all[i].NetworkInterfaceType);
            return Evaluate(NetworkInterface.GetIsNetworkAvailable(), facts);
        }
        catch (NetworkInformationException e)
        {
            Debug.LogWarning($"Network state cannot be read ({e.Message}); treating the network as unreachable");
            return NetworkReachability.NotReachable;
        }
    }
}
