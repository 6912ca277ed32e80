using Kerbside.Platform.Objects;
using Kerbside.Vehicle.Controls;
using System.Numerics;

namespace Kerbside.Vehicle;

/// <summary>
/// With the autopilot on (<c>--autopilot</c>), drives a <see cref="TruckController"/> round <see cref="LapPath"/> by
/// itself and takes the wheel from the driver controls on the same object; otherwise it does nothing.
/// </summary>
public sealed class LapDriver : Component
{
    public TruckController Truck = null!;
    /// <summary>The closed path the autopilot drives (world positions).</summary>
    public Vector3[] LapPath = [];
    /// <summary>Drive by itself; unset, the engine's launch settings decide (<c>--autopilot</c>).</summary>
    public bool? Autopilot;

    private LapPilot? _pilot;

    public LapPilot? Pilot => _pilot;

    protected override void OnStart()
    {
        if (!(Autopilot ?? Engine.Launch.Autopilot) || LapPath.Length < 3) return;
        _pilot = new LapPilot(LapPath);
        if (GetComponent<TruckInput>() is { } keys) keys.Enabled = false;
        if (GetComponent<InputSystem>() is { } hub) hub.Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (_pilot is null) return;
        var body = Truck.rigid;
        var (steer, throttle) = _pilot.Drive(body.Position, Truck.Transform.Forward, body.Velocity.Length());
        Truck.Move(steer, throttle, 0f);
    }
}
