namespace Kerbside.Platform.Animation;

/// <summary>A pose of a one-parameter blend, at the parameter value <paramref name="Threshold"/>.</summary>
public readonly record struct BlendPoint(float Threshold, PoseFunction Pose);
