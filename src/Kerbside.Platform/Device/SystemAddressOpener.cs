using System.Diagnostics;

namespace Kerbside.Platform.Device;

/// <summary>
/// Opens http, https and market addresses with the system's opener (xdg-open, open, or the Windows shell
/// opener), the address passed as one argument and no shell in between, so no character of it can turn
/// into a command. Without an opener it says so and does nothing.
/// </summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    private static readonly string[] Schemes = ["http", "https", "market"];

    private readonly Func<string?> _findOpener;
    private readonly Action<ProcessStartInfo> _start;

    public SystemAddressOpener() : this(FindOpener, info => Process.Start(info)?.Dispose()) { }

    /// <summary>Tests pass their own look-up and starter.</summary>
    public SystemAddressOpener(Func<string?> findOpener, Action<ProcessStartInfo> start)
    {
        _findOpener = findOpener;
        _start = start;
    }

    public static bool IsAllowed(string address, out string? reason)
    {
        reason = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            reason = $"'{address}' is not an http, https or market address; not opened";
            return false;
        }
        if (address.Any(char.IsControl))
        {
            reason = "the address holds control characters; not opened";
            return false;
        }
        return true;
    }

    public bool Open(string address, TextWriter log)
    {
        if (!IsAllowed(address, out string? reason))
        {
            log.WriteLine($"open address: {reason}");
            return false;
        }
        string? opener = _findOpener();
        if (opener is null)
        {
            log.WriteLine($"open address: no program to open addresses was found on this system; visit {address} yourself");
            return false;
        }
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        try
        {
            _start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.WriteLine($"open address: {opener} could not open {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>The system's opener on the search path, or null.</summary>
    public static string? FindOpener()
    {
        string name = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        if (OperatingSystem.IsWindows())
        {
            string windows = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), name);
            if (File.Exists(windows)) return windows;
        }
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
