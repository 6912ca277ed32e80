namespace Kerbside.Platform.Hosting;

/// <summary>
/// How the program was started, for the game parts that care (the autopilot drives a level by itself).
/// The desktop host fills it from its command line before the first scene; tests set it directly.
/// </summary>
public static class LaunchOptions
{
    /// <summary>Drive the level without a player (<c>--autopilot</c>).</summary>
    public static bool Autopilot { get; set; }

    /// <summary>Running a timed check (<c>--frames</c> or <c>--bench</c>): skip waits meant for a person.</summary>
    public static bool Unattended { get; set; }
}
