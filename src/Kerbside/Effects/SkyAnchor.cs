using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Effects;

/// <summary>Keeps its object at a fixed direction and distance from the main camera, as the sun or moon stays put in the sky.</summary>
public sealed class SkyAnchor : Component
{
    /// <summary>World direction from the viewer, unit length.</summary>
    public Vector3 direction = Vector3.UnitY;
    public float distance = 100f;

    protected override void OnLateUpdate()
    {
        if (Camera.Main is { } camera) Transform.Position = camera.Transform.Position + direction * distance;
    }
}
