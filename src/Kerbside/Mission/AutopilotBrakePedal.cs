using Kerbside.Platform.Input;

namespace Kerbside.Mission;

/// <summary>
/// The autopilot's foot on the brake: the bus's drivetrain brakes while the brake key (Space) is held, so the
/// autopilot holds that key by passing the devices' input through with Space added whenever it brakes.
/// </summary>
public sealed class AutopilotBrakePedal(IInputSource? devices) : IInputSource
{
    private readonly InputSnapshot _own = new();

    public IInputSource? Devices { get; } = devices;
    public bool Pressed { get; set; }

    /// <summary>The key the brake is bound to (the player may have moved it off Space).</summary>
    public Key BrakeKey { get; set; } = Vehicle.ControlKeys.Brake;

    public InputSnapshot Poll()
    {
        InputSnapshot snapshot;
        if (Devices?.Poll() is { } polled) snapshot = polled;
        else
        {
            _own.Clear();
            snapshot = _own;
        }
        if (Pressed) snapshot.KeysDown.Add(BrakeKey);
        return snapshot;
    }
}
