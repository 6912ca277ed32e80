using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Effects;

/// <summary>
/// A debug marker for level tools: a solid yellow sphere of <see cref="MarkerRadius"/> where the screen point
/// (100, 100) lies on the near plane of the camera on this object. The game itself never draws it.
/// </summary>
public sealed class ExampleClass : Component
{
    public const float MarkerRadius = 0.1f;
    public static readonly Vector2 MarkerScreenPoint = new(100, 100);
    public static readonly Color MarkerColor = new(1f, 0.92f, 0.016f);

    /// <summary>Where the marker goes, or null without a camera on this object.</summary>
    public Vector3? MarkerPosition()
    {
        var camera = GetComponent<Camera>();
        return camera?.ScreenToWorldPoint(MarkerScreenPoint, camera.Near);
    }
}
