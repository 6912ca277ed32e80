using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// A light on its object: shines along the object's forward axis (directional and spot) from its
/// position (point and spot). Intensity 0 turns it off without disabling it.
/// </summary>
public sealed class Light : Component
{
    private RenderWorld? _world;

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Point and spot: distance at which the light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Spot: full angle of the cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;
    /// <summary>Spot: full angle of the fully lit core in degrees; 0 takes 70 % of <see cref="SpotAngle"/>.</summary>
    public float InnerSpotAngle { get; set; }

    /// <summary>
    /// What the light is mounted on, or null: renderers on that object and under it are not lit by it, as a
    /// headlamp lights the road ahead and not the coach it sits on. Leaving them out spares every one of their
    /// pixels the light's cost.
    /// </summary>
    public Objects.Transform? Mount { get; set; }

    public Vector3 Position => Transform.Position;
    public Vector3 Direction => Transform.Forward;

    /// <summary>Colour × intensity, what the shader adds.</summary>
    public Vector3 Radiance => Color.Rgb * MathF.Max(0f, Intensity);

    public float EffectiveInnerSpotAngle => InnerSpotAngle > 0 ? MathF.Min(InnerSpotAngle, SpotAngle) : SpotAngle * 0.7f;

    internal RenderWorld World => _world ??= RenderWorld.Of(Engine);

    protected internal override void OnEnabled() => World.Add(this);
    protected internal override void OnDisabled() => World.Remove(this);
}
