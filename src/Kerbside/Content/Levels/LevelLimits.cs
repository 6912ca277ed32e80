namespace Kerbside.Content.Levels;

/// <summary>
/// What one level can hold. Every number a level file gives is checked against these before anything is
/// built from it, so a typing slip (or a hostile file) costs one refused line instead of the machine's memory
/// or a load that never ends. The shipped levels sit well inside them.
/// </summary>
public static class LevelLimits
{
    /// <summary>A file longer than this is not a level file; it is refused whole.</summary>
    public const int MaxFileBytes = 256 * 1024;
    /// <summary>Entries (lines with a kind word) read from one file; the rest of a longer file is skipped.</summary>
    public const int MaxEntries = 1000;
    /// <summary>Any number at all: beyond this even a heading in degrees is a slip.</summary>
    public const float MaxMagnitude = 100_000f;

    public const float MinGround = 50f, MaxGround = 2000f;
    public const float MinRoadWidth = 4f, MaxRoadWidth = 40f;
    public const float MaxCornerRadius = 200f;
    public const int MaxRoadPoints = 64;
    public const float MaxRoadLength = 8000f;
    /// <summary>All roads of a level together; the roadside dressing grows with it.</summary>
    public const float MaxTotalRoadLength = 16000f;
    public const int MaxPathPoints = 500;
    /// <summary>Buildings placed one by one; each window is modelled, so their size and number are what costs.</summary>
    public const float MinBuildingSize = 1f, MaxBuildingFootprint = 40f, MaxBuildingHeight = 60f;
    public const int MaxBuildings = 100;
    public const float MinTreeScale = 0.2f, MaxTreeScale = 5f;
    public const float MinMudSize = 1f, MaxMudSize = 100f;
    public const float MinWaterSize = 2f;
    public const int MaxWaters = 20, MaxScreens = 20;
    public const float MinLampSpacing = 8f, MaxLampSpacing = 1000f;
    public const int MaxPickupScore = 10_000;
    public const int MaxTextLength = 200;
    /// <summary>Hills and hollows of one level, each summed into the ground's height wherever it is asked.</summary>
    public const int MaxHills = 40;
    public const float MinHillRadius = 20f, MaxHillRadius = 1000f, MaxHillHeight = 80f;
    /// <summary>Steepest road a loaded coach is asked to climb or hold on its brakes: rise over run, measured over <see cref="GradeSpan"/>.</summary>
    public const float MaxRoadGrade = 0.10f;
    public const float GradeSpan = 10f;
    /// <summary>
    /// Steepest average climb over a mud patch and <see cref="MudCoachLength"/> past it: a coach that reaches it at full
    /// throttle still gets through with a third of its engine (from rest in mud it pulls away up 3 % at most).
    /// </summary>
    public const float MaxMudClimb = 0.045f;
    /// <summary>The coach's tail is in the mud until it is this far past the patch.</summary>
    public const float MudCoachLength = 12f;
}
