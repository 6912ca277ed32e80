using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Mission.Setup;

/// <summary>
/// Keeps the guidance arrow hovering over the front of the player's bus (above its roof rack). It sits on
/// the arrow's object before the <see cref="ArrowPointer"/>, so the arrow is placed first and turned after.
/// </summary>
public sealed class ArrowMount : Component
{
    /// <summary>Metres above the roof.</summary>
    public float aboveRoof = 1.3f;
    /// <summary>Metres ahead of the middle of the bus.</summary>
    public float ahead = 2.5f;

    private PlayerBus _bus = new();

    protected override void OnCreated() => _bus = new PlayerBus();

    protected override void OnLateUpdate()
    {
        if (!_bus.TryGetPose(Engine, out var position, out var rotation)) return;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0 };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        float roof = _bus.Rack?.roofHeight ?? RoofRack.DefaultRoofHeight;
        Transform.Position = position + Vector3.UnitY * (roof + aboveRoof) + forward * ahead;
    }
}
