namespace Kerbside.Platform.Animation;

/// <summary>Writes the bones' local values for a moment <paramref name="time"/> seconds into a state or clip.</summary>
public delegate void PoseFunction(Pose pose, float time);
