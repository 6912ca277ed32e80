namespace Kerbside.Platform.Routines;

/// <summary>Waits a routine can yield. Yielding null waits for the next frame.</summary>
public abstract class RoutineWait { }

/// <summary>Resumes once this many scaled seconds have passed (never while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after this many unscaled seconds.</summary>
public sealed class WaitRealSeconds(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after drawing, at the end of the current frame.</summary>
public sealed class WaitFrameEnd : RoutineWait
{
    public static readonly WaitFrameEnd Instance = new();
}

/// <summary>Resumes on the first frame the condition holds (checked after the frame's update).</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    public Func<bool> Condition { get; } = condition;
}
