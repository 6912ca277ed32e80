using System.Net.NetworkInformation;

namespace Kerbside.Platform.Device;

/// <summary>
/// Whether the machine is on a network: some interface other than loopback is up. The environment
/// variable <c>KERBSIDE_OFFLINE=1</c> (or the desktop's <c>--offline</c>) forces offline. The interfaces
/// are read at most once a second, since the guard asks every frame.
/// </summary>
public sealed class NetworkProbe
{
    public const string OfflineVariable = "KERBSIDE_OFFLINE";

    private readonly Func<DateTime> _now;
    private readonly Func<bool> _read;
    private DateTime _lastRead = DateTime.MinValue;
    private bool _last = true;

    public NetworkProbe(bool forceOffline = false) : this(forceOffline, () => DateTime.UtcNow, ReadInterfaces) { }

    public NetworkProbe(bool forceOffline, Func<DateTime> now, Func<bool> read)
    {
        ForceOffline = forceOffline || Environment.GetEnvironmentVariable(OfflineVariable) == "1";
        _now = now;
        _read = read;
    }

    public bool ForceOffline { get; set; }

    public bool IsAvailable()
    {
        if (ForceOffline) return false;
        var now = _now();
        if (now - _lastRead < TimeSpan.FromSeconds(1)) return _last;
        _lastRead = now;
        return _last = _read();
    }

    public static bool ReadInterfaces()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return true;   // the question cannot be asked here: do not lock the player out
        }
    }
}
