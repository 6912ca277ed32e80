namespace Kerbside.Platform.Storage;

/// <summary>
/// Where each desktop system keeps per-user application data. The pure overload takes the
/// system, the environment and the home folder so every branch can be checked on any machine.
/// </summary>
internal static class UserDataLocation
{
    public enum HostOs { Linux, Windows, MacOS }

    public static string Folder() =>
        Folder(CurrentOs(), Environment.GetEnvironmentVariable, HomeFolder());

    public static string Folder(HostOs os, Func<string, string?> environment, string home)
    {
        switch (os)
        {
            case HostOs.Windows:
                string? appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData)) appData = Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(appData, "Kerbside");
            case HostOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Kerbside");
            default:
                // Relative values are to be ignored, so a stray setting can't scatter saves around.
                string? dataHome = environment("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
                    dataHome = Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, "kerbside");
        }
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows :
        OperatingSystem.IsMacOS() ? HostOs.MacOS :
        HostOs.Linux;

    private static string HomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.Combine(Path.GetTempPath(), "kerbside-user") : home;
    }
}
