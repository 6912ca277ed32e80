namespace Kerbside.Platform.Tweening;

/// <summary>Shapes of a tween's progress from 0 to 1. The out-eases that overshoot settle exactly on the target.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    /// <summary>Passes the target by about 10 % and comes back.</summary>
    OutBack,
    /// <summary>A springy approach: overshoots, wobbles once or twice and settles.</summary>
    OutSpring,
    /// <summary>A decaying oscillation around the target (about 37 % overshoot first).</summary>
    OutElastic,
}
