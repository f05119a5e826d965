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

    private NetworkReachability _last;
    private long _readAt;
    private bool _hasRead;

    public NetworkReachability Current => At(Environment.TickCount64, Read);

    /// <summary>
    /// The answer at <paramref name="now"/> (milliseconds): the first call reads, later ones reuse the
    /// last reading for two seconds. (Counting from the minimum time instead overflowed, and the first
    /// reading never came: every answer was "not reachable".)
    /// </summary>
    internal NetworkReachability At(long now, Func<NetworkReachability> read)
    {
        if (_hasRead && now - _readAt < RefreshMilliseconds) return _last;
        _hasRead = true;
        _readAt = now;
        _last = read();
        return _last;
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
