namespace Kerbside.Effects;

/// <summary>The local scale axes a <see cref="SimpleFlare"/> changes.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    XY = 2,
}
