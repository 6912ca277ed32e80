namespace Kerbside.Platform.Tweening;

public enum TweenLoop
{
    /// <summary>Runs once and completes.</summary>
    None,
    /// <summary>Runs to the target and back again, then starts over.</summary>
    PingPong,
    /// <summary>Jumps back to the start value at the end of each run.</summary>
    Restart,
}
