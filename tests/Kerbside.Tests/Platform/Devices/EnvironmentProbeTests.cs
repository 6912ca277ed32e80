/*
 * Tests whether the probes can tell a usable sound output or X display from one that is only
 * configured. SoundOutputProbe gets its variables from a dictionary and its sound cards from a
 * temporary folder, so the build machine's own set-up does not decide the result. The helpers
 * supply real sockets and ports, some listening and some closed, and HasOutput puts one such
 * machine together for each call.
 */
using System.Net;
using System.Net.Sockets;
using Kerbside.Platform.Devices;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Platform.Devices;

/// <summary>A machine's odd sound and display set-ups, as the probes see them before anything is opened.</summary>
public sealed class EnvironmentProbeTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Holds the listeners open for the whole test; one closed early would look like a dead server.
    /// </summary>
    private readonly List<IDisposable> _servers = new();

    public void Dispose()
    {
        // Sockets are closed first, as their files lie inside the folder deleted next.
        foreach (var s in _servers) s.Dispose();
        _folder.Dispose();
    }

    /// <summary>A listening socket at <paramref name="path"/>: a sound server that answers.</summary>
    private string LiveSocket(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        // Listening is enough: the system completes a connection into the backlog without anyone
        // accepting it.
        socket.Listen(4);
        _servers.Add(socket);
        return path;
    }

    /// <summary>A socket file whose server has gone: bound, then closed.</summary>
    private string StaleSocket(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            socket.Bind(new UnixDomainSocketEndPoint(path));
        return path;
    }

    private int LivePort()
    {
        // Port 0 lets the system pick a free port, so the real number can be read only after
        // Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _servers.Add(new Stopper(listener));
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Once stopped, the port has no listener, so a connection to it is refused.
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Turns Dispose into Stop so that a TcpListener can be kept in _servers.
    /// </summary>
    private sealed class Stopper(TcpListener listener) : IDisposable
    {
        public void Dispose() => listener.Stop();
    }

    private bool HasOutput(Dictionary<string, string> environment, bool card = false)
    {
        // Each case has its own folder, so the card file written by one call is not found by a
        // later call without a card.
        string cards = _folder.File(card ? "snd-card" : "snd-none");
        Directory.CreateDirectory(cards);
        if (card) File.WriteAllText(Path.Combine(cards, "pcmC0D0p"), "");
        // A generous wait for a live server, so a loaded build machine does not read it as dead.
        return new SoundOutputProbe(name => environment.GetValueOrDefault(name), cards, TimeSpan.FromSeconds(5)).HasOutput();
    }

    [Fact]
    public void SoundServer_CountsOnlyWhenItAnswers()
    {
        string run = _folder.File("run");
        Assert.False(HasOutput(new()));
        Assert.True(HasOutput(new(), card: true));
        // This variable is enough by itself: there is no card and no server here.
        Assert.True(HasOutput(new() { ["ALSA_CONFIG_PATH"] = "tools/alsa-capture.conf" }));

        Assert.True(HasOutput(new() { ["PULSE_SERVER"] = "unix:" + LiveSocket(_folder.File("live/native")) }));
        // The value may list several servers, parted by spaces. The first one fails, so the answer
        // must come from the second, which also shows that a bare path works without "unix:".
        Assert.True(HasOutput(new() { ["PULSE_SERVER"] = "/nonexistent " + LiveSocket(_folder.File("second/native")) }));
        Assert.False(HasOutput(new() { ["PULSE_SERVER"] = "unix:" + StaleSocket(_folder.File("stale/native")) }));
        Assert.False(HasOutput(new() { ["PULSE_SERVER"] = "/nonexistent" }));
        Assert.True(HasOutput(new() { ["PULSE_SERVER"] = $"tcp:127.0.0.1:{LivePort()}" }));
        Assert.False(HasOutput(new() { ["PULSE_SERVER"] = $"tcp:127.0.0.1:{ClosedPort()}" }));
        Assert.False(HasOutput(new() { ["PULSE_SERVER"] = $"127.0.0.1:{ClosedPort()}" }));

        // A dead server in the runtime folder does not count, nor does it hide a live pipewire-0
        // beside it.
        StaleSocket(Path.Combine(run, "pulse", "native"));
        Assert.False(HasOutput(new() { ["XDG_RUNTIME_DIR"] = run }));
        LiveSocket(Path.Combine(run, "pipewire-0"));
        Assert.True(HasOutput(new() { ["XDG_RUNTIME_DIR"] = run }));
    }

    [Fact]
    public void Display_ThatIsSetButHasNoServer_IsNamed()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal("no X display; run under xvfb-run", DisplayProbe.Problem(""));
        // Display 997 has no server on a build machine; a machine without the X library cannot ask at all.
        string? problem = DisplayProbe.Problem(":997");
        // Null from Answers means that the question could not be asked. Problem then reports
        // nothing instead of blaming the display.
        if (DisplayProbe.Answers(":997") is null) Assert.Null(problem);
        else Assert.Equal("cannot open a window on DISPLAY :997: no X server there answers or lets us in (start one, or run under xvfb-run)", problem);
    }
}
