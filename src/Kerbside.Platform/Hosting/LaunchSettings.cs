namespace Kerbside.Platform.Hosting;

/// <summary>
/// How one engine was started, set by its host before the first scene and read by the game parts that care
/// (the autopilot drives a level by itself; a timed check skips waits meant for a person). The seed feeds
/// <see cref="Engine.Random"/>, so one seed replays one run.
/// </summary>
public sealed record LaunchSettings
{
    /// <summary>The seed a headless engine uses unless told otherwise, so tests and benchmarks replay.</summary>
    public const int HeadlessSeed = 1;

    /// <summary>Drive the level without a player (<c>--autopilot</c>).</summary>
    public bool Autopilot { get; init; }

    /// <summary>Running a timed check (<c>--frames</c>, <c>--bench</c>, tests): skip waits meant for a person.</summary>
    public bool Unattended { get; init; }

    /// <summary>Debug run (<c>--debug</c>): the menu's debug keys work (H wipes saved data, E adds coins).</summary>
    public bool Debug { get; init; }

    /// <summary>Seed of every random choice the game makes (<c>--seed</c>).</summary>
    public int Seed { get; init; } = HeadlessSeed;
}
