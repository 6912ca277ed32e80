namespace Kerbside.Platform.Input;

/// <summary>
/// A named axis as data. Digital inputs (keys, gamepad buttons) give a target of −1, 0 or 1 that the
/// value moves to at <see cref="Sensitivity"/> units per second and falls back from at
/// <see cref="Gravity"/>; analogue inputs are read directly past the <see cref="DeadZone"/>.
/// The larger magnitude of the two wins.
/// </summary>
public sealed class AxisDefinition
{
    public required string Name { get; init; }

    public IReadOnlyList<Key> PositiveKeys { get; init; } = [];
    public IReadOnlyList<Key> NegativeKeys { get; init; } = [];
    public IReadOnlyList<GamepadButton> PositiveButtons { get; init; } = [];
    public IReadOnlyList<GamepadButton> NegativeButtons { get; init; } = [];

    /// <summary>Analogue inputs; when several are off centre the largest magnitude is taken.</summary>
    public IReadOnlyList<GamepadAxisBinding> GamepadAxes { get; init; } = [];

    /// <summary>Units per second the digital value moves towards ±1.</summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>Units per second the digital value falls back to 0 when nothing is held.</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>The dead zone an axis has unless its definition gives another.</summary>
    public const float DefaultDeadZone = 0.19f;

    /// <summary>Analogue magnitudes below this read 0; above it the rest of the travel is rescaled to 0..1.</summary>
    public float DeadZone { get; init; } = DefaultDeadZone;

    /// <summary>Pressing the opposite direction drops the value to 0 at once before it moves on.</summary>
    public bool Snap { get; init; } = true;

    /// <summary>A/D, the left and right arrows, the d-pad and the left stick's X; right is +1.</summary>
    public static AxisDefinition Horizontal() => new()
    {
        Name = "Horizontal",
        PositiveKeys = [Key.D, Key.ArrowRight],
        NegativeKeys = [Key.A, Key.ArrowLeft],
        PositiveButtons = [GamepadButton.DpadRight],
        NegativeButtons = [GamepadButton.DpadLeft],
        GamepadAxes = [new(GamepadAxis.LeftX)],
    };

    /// <summary>
    /// W/S, the up and down arrows, the d-pad, the left stick's Y (pushed away is +1) and the triggers
    /// (right trigger +1 as throttle, left trigger −1 as brake and reverse).
    /// </summary>
    public static AxisDefinition Vertical() => new()
    {
        Name = "Vertical",
        PositiveKeys = [Key.W, Key.ArrowUp],
        NegativeKeys = [Key.S, Key.ArrowDown],
        PositiveButtons = [GamepadButton.DpadUp],
        NegativeButtons = [GamepadButton.DpadDown],
        GamepadAxes = [new(GamepadAxis.LeftY, Invert: true), new(GamepadAxis.RightTrigger), new(GamepadAxis.LeftTrigger, Invert: true)],
    };
}
