namespace Kerbside.Platform.Rendering;

public enum LightType
{
    /// <summary>Sun or moon: parallel light along the object's forward axis, everywhere.</summary>
    Directional,
    /// <summary>A bulb: light in every direction, fading to nothing at its range.</summary>
    Point,
    /// <summary>A headlight or street lamp: a cone along the object's forward axis, fading to nothing at its range.</summary>
    Spot,
}
