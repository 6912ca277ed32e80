using System.Numerics;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Passengers;

/// <summary>
/// A bus shelter's roof, left out of the picture while the camera shows the boarding at this stop: the stop view
/// swings the camera round to the kerb and up over the shelter, where the roof would fill the view of the
/// passengers walking to the door. Driving past, the roof is always drawn.
/// </summary>
public sealed class ShelterRoof : Component
{
    /// <summary>How near the followed bus must be for this stop to be the one being shown, metres (stops stand further apart).</summary>
    public const float ShownWithin = 16f;

    private ChaseCamera? _camera;
    private MeshRenderer? _renderer;

    public bool Hidden { get; private set; }

    protected override void OnStart() => _renderer = GetComponent<MeshRenderer>();

    protected override void OnLateUpdate()
    {
        if (!_camera) _camera = Engine.FindFirst<ChaseCamera>();
        bool hide = _camera is { Car: { } car, AddedYaw: ChaseCamera.StopViewYaw }
            && Vector2.Distance(new Vector2(car.Position.X, car.Position.Z), new Vector2(Transform.Position.X, Transform.Position.Z)) < ShownWithin;
        if (hide == Hidden) return;
        Hidden = hide;
        if (_renderer is not null) _renderer.Enabled = !hide;
    }
}
