using System.Net.Sockets;

namespace Kerbside.Platform.Devices;

/// <summary>
/// Tells, before a sound device is opened, whether a Linux machine has anything to play sound on: a sound
/// server that answers (PulseAudio or PipeWire, at <c>PULSE_SERVER</c> or in the user's runtime folder), a
/// custom ALSA configuration (the capture recipe) or a sound card. A server that is named but dead (a stale
/// socket, a closed port) does not count: opening the device there makes the sound library print a screenful
/// of errors before it gives up. Other systems always have an output as far as this probe knows.
/// </summary>
public sealed class SoundOutputProbe
{
    public const int PulseTcpPort = 4713;
    private static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromMilliseconds(300);

    private readonly Func<string, string?> _environment;
    private readonly string _soundCards;
    private readonly TimeSpan _connectTimeout;

    /// <param name="environment">Reads an environment variable (tests pass their own).</param>
    /// <param name="soundCards">The folder of sound card device nodes.</param>
    /// <param name="connectTimeout">How long a server may take to answer (default 0.3 s); a dead one refuses at once.</param>
    public SoundOutputProbe(Func<string, string?>? environment = null, string soundCards = "/dev/snd", TimeSpan? connectTimeout = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _soundCards = soundCards;
        _connectTimeout = connectTimeout ?? DefaultConnectTimeout;
    }

    public bool NothingToPlayOn() => OperatingSystem.IsLinux() && !HasOutput();

    /// <summary>Whether any output answers, whatever the system.</summary>
    public bool HasOutput()
    {
        if (_environment("ALSA_CONFIG_PATH") is { Length: > 0 }) return true;
        if (_environment("PULSE_SERVER") is { Length: > 0 } servers)
        {
            foreach (var server in servers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (Answers(server)) return true;
        }
        else if (_environment("XDG_RUNTIME_DIR") is { Length: > 0 } run
            && (UnixSocketAnswers(Path.Combine(run, "pulse", "native")) || UnixSocketAnswers(Path.Combine(run, "pipewire-0"))))
            return true;
        return HasSoundCard();
    }

    /// <summary>One PULSE_SERVER entry: <c>unix:/path</c>, <c>/path</c>, <c>tcp:host[:port]</c> or <c>host[:port]</c>.</summary>
    private bool Answers(string server)
    {
        // "{machine-id}unix:/path" names a server of one machine; the part after the braces is the address.
        if (server.StartsWith('{') && server.IndexOf('}') is > 0 and var close) server = server[(close + 1)..];
        if (server.StartsWith("unix:", StringComparison.Ordinal)) return UnixSocketAnswers(server[5..]);
        if (server.StartsWith('/')) return UnixSocketAnswers(server);
        if (server.StartsWith("tcp6:", StringComparison.Ordinal)) server = server[5..];
        else if (server.StartsWith("tcp4:", StringComparison.Ordinal) || server.StartsWith("tcp:", StringComparison.Ordinal)) server = server[(server.IndexOf(':') + 1)..];
        string host = server;
        int port = PulseTcpPort;
        int colon = server.LastIndexOf(':');
        if (colon > 0 && server.IndexOf(':') == colon && int.TryParse(server[(colon + 1)..], out int p) && p is > 0 and < 65536)
        {
            host = server[..colon];
            port = p;
        }
        return TcpAnswers(host.Trim('[', ']'), port);
    }

    private bool UnixSocketAnswers(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            return Connect(socket, new UnixDomainSocketEndPoint(path));
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool TcpAnswers(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            var connect = client.ConnectAsync(host, port);
            return connect.Wait(_connectTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or ObjectDisposedException)
        {
            return false;
        }
    }

    private bool Connect(Socket socket, System.Net.EndPoint endPoint)
    {
        var connect = socket.ConnectAsync(endPoint);
        try { return connect.Wait(_connectTimeout) && socket.Connected; }
        catch (AggregateException) { return false; }
    }

    private bool HasSoundCard()
    {
        try
        {
            return Directory.Exists(_soundCards) && Directory.EnumerateFileSystemEntries(_soundCards).Any(e => Path.GetFileName(e).StartsWith("pcm", StringComparison.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we may not read may still hold a card: let the device try.
            return true;
        }
    }
}
