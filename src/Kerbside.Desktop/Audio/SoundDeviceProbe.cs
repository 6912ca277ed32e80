namespace Kerbside.Desktop.Audio;

/// <summary>
/// Tells, before opening the device, whether a Linux machine has any way to play sound. Opening
/// the device on a machine with none makes the ALSA library print a screenful of errors.
/// </summary>
internal static class SoundDeviceProbe
{
    public static bool NothingToPlayOn()
    {
        if (!OperatingSystem.IsLinux()) return false;
        // A custom ALSA configuration (the capture recipe) or a sound server means there is an output.
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is { Length: > 0 }) return false;
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 } server && !server.StartsWith("/nonexistent")) return false;
        if (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } run
            && (File.Exists(Path.Combine(run, "pulse", "native")) || File.Exists(Path.Combine(run, "pipewire-0")))) return false;
        try
        {
            return !Directory.Exists("/dev/snd") || !Directory.EnumerateFileSystemEntries("/dev/snd").Any(e => Path.GetFileName(e).StartsWith("pcm"));
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
