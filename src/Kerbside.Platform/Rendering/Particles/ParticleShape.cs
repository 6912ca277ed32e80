namespace Kerbside.Platform.Rendering.Particles;

/// <summary>Where new particles appear and which way they set off.</summary>
public enum ParticleShape
{
    /// <summary>From the object's position, in a cone of <c>ConeAngle</c> around its forward axis.</summary>
    Cone,
    /// <summary>Anywhere in a box of <c>BoxSize</c> centred on the object, moving along its forward axis.</summary>
    Box,
}
