using System.Numerics;

namespace Kerbside.Platform.Rendering.Particles;

/// <summary>One live particle; position and velocity in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Random 0.5..1.5 factor on the size curve, so puffs differ.</summary>
    public float SizeFactor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
