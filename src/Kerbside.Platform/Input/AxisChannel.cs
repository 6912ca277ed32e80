/*
 * Turns held keys, buttons and stick positions into one axis number. Advance moves the digital
 * part, which carries over between frames, towards its target, works out the analogue part afresh,
 * and publishes whichever is larger in magnitude. It reads the trackers' held sets, so they must
 * be updated earlier in the frame.
 */
using Kerbside.Platform.MathEx;

namespace Kerbside.Platform.Input;

/// <summary>The running value of one named axis, advanced once per frame.</summary>
internal sealed class AxisChannel
{
    private float _digital;

    public AxisChannel(AxisDefinition definition) => Definition = definition;

    public AxisDefinition Definition { get; }
    public float Value { get; private set; }
    public float Raw { get; private set; }

    public void Advance(float dt, ButtonTracker<Key> keys, ButtonTracker<GamepadButton> buttons,
        Func<GamepadAxis, float> axis)
    {
        var d = Definition;
        // Opposite directions held together cancel to 0, so the value then falls back at the
        // Gravity rate.
        int target = (AnyHeld(d.PositiveKeys, keys) || AnyHeld(d.PositiveButtons, buttons) ? 1 : 0)
                   - (AnyHeld(d.NegativeKeys, keys) || AnyHeld(d.NegativeButtons, buttons) ? 1 : 0);

        if (target != 0)
        {
            // With the value at -0.6 and a positive key held, the product is negative, so the
            // climb starts from 0.
            if (d.Snap && _digital * target < 0f) _digital = 0f;
            _digital = GameMath.MoveTowards(_digital, target, Step(d.Sensitivity, dt));
        }
        else
        {
            _digital = GameMath.MoveTowards(_digital, 0f, Step(d.Gravity, dt));
        }

        float analogue = 0f;
        var pads = d.GamepadAxes;
        for (int i = 0; i < pads.Count; i++)
        {
            var binding = pads[i];
            float v = ApplyDeadZone(axis(binding.Axis), d.DeadZone);
            if (binding.Invert) v = -v;
            // On equal magnitudes the earlier binding wins.
            if (MathF.Abs(v) > MathF.Abs(analogue)) analogue = v;
        }

        Value = Larger(_digital, analogue);
        Raw = Larger(target, analogue);
    }

    private static float ApplyDeadZone(float v, float deadZone)
    {
        // The 0.99 cap keeps the divisor below from reaching zero.
        float dz = Math.Clamp(deadZone, 0f, 0.99f);
        float m = MathF.Abs(v);
        if (m <= dz) return 0f;
        // With a dead zone of 0.19, an input of 0.595 gives 0.405 / 0.81 = 0.5.
        return MathF.Sign(v) * MathF.Min(1f, (m - dz) / (1f - dz));
    }

    // A negative or NaN rate in a definition must not push the value away without bound.
    private static float Step(float ratePerSecond, float dt)
    {
        float step = ratePerSecond * dt;
        return step > 0f ? step : 0f;
    }

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static bool AnyHeld<T>(IReadOnlyList<T>? list, ButtonTracker<T> tracker) where T : struct, Enum
    {
        if (list is null) return false;
        for (int i = 0; i < list.Count; i++)
            if (tracker.Held(list[i])) return true;
        return false;
    }
}
