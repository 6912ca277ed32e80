namespace Kerbside.Effects;

/// <summary>How a <see cref="SimpleFlare"/> scales with distance: by adding to its scale, or multiplying it.</summary>
public enum FlareType
{
    Negative = 0,
    Positive = 1,
}
