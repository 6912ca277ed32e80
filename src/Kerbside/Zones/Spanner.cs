using Kerbside.Platform.Objects;

namespace Kerbside.Zones;

/// <summary>A marker some props carry (a tool lying about); it has no fields and does nothing.</summary>
public sealed class Spanner : Component
{
}
