using System.Numerics;

namespace Kerbside.Platform.Audio;

/// <summary>Where the ears are: world position and the world direction of the right ear.</summary>
public readonly record struct ListenerPose(Vector3 Position, Vector3 Right)
{
    /// <summary>Used when the scene has no listener: at the origin, facing +Z.</summary>
    public static readonly ListenerPose Origin = new(Vector3.Zero, Vector3.UnitX);
}
