using Kerbside.Platform.MathEx;

namespace Kerbside.Platform.Physics.Wheels;

/// <summary>
/// The tyre and wheel-spin model, as impulses over one substep (no scene needed, so it is tested alone).
///
/// Along the tyre the wheel is a spinning mass between the drive/brake torques and the road: the solver
/// finds the impulse that makes the patch roll without slip (with the brake holding the wheel still when it
/// can, or slipping at its full torque when it can't) and clamps it to the grip. Grip is the curve's peak
/// while the tyre sticks (static friction: a parked vehicle holds) and the curve's value once it slides.
/// Across the tyre: below walking pace the tyre sticks up to its peak grip; from there to
/// <see cref="CompliantSpeed"/> the limit blends into the curve at the current slip, which gives cornering
/// slip and under- or oversteer at speed. Both directions share a friction ellipse. Impulses never exceed
/// what would stop the slip, so the model cannot overshoot and jitter at rest.
/// </summary>
internal static class TyreModel
{
    /// <summary>Slips divide by at least this speed (m/s), so they stay finite at rest.</summary>
    public const float SlipFloor = 1f;
    public const float StickSpeed = 1f;
    public const float CompliantSpeed = 4f;
    public const float MaxSpinRate = 600f;

    public static TyreOutput Solve(in TyreInput t)
    {
        float h = t.Dt, radius = t.Radius, inertia = t.Inertia;
        float load = MathF.Max(0f, t.Load);
        float v = t.LongVelocity, u = t.LatVelocity;
        float spin = t.SpinRate + t.MotorTorque * h / inertia;
        float brake = MathF.Max(0f, t.BrakeTorque) * h;
        float roll = MathF.Max(MathF.Abs(v), SlipFloor);

        float slipBefore = (t.SpinRate * radius - v) / roll;
        float muX = t.Forward.IsSliding(slipBefore) ? t.Forward.Evaluate(slipBefore) : t.Forward.Peak;
        float maxX = muX * load * h;
        float pX = Math.Clamp(StickImpulse(spin, v, radius, inertia, t.LongMass, brake), -maxX, maxX);

        float sideSlip = u / roll;
        float blend = GameMath.SmoothStep(0f, 1f, (MathF.Abs(v) - StickSpeed) / (CompliantSpeed - StickSpeed));
        float muY = t.Sideways.Peak + (t.Sideways.Evaluate(sideSlip) - t.Sideways.Peak) * blend;
        float maxY = muY * load * h;
        float pY = Math.Clamp(-t.LatMass * u, -maxY, maxY);

        float peakX = t.Forward.Peak * load * h, peakY = t.Sideways.Peak * load * h;
        if (peakX > 0f && peakY > 0f)
        {
            float e = (pX / peakX) * (pX / peakX) + (pY / peakY) * (pY / peakY);
            if (e > 1f) { float s = 1f / MathF.Sqrt(e); pX *= s; pY *= s; }
        }
        else { pX = 0f; pY = 0f; }

        // The road's reaction turns the wheel; then the brake slows it, never past standstill.
        float after = Brake(spin - pX * radius / inertia, brake / inertia);
        float vAfter = v + pX / t.LongMass;
        float uAfter = u + pY / t.LatMass;
        float rollAfter = MathF.Max(MathF.Abs(vAfter), SlipFloor);
        return new TyreOutput
        {
            LongImpulse = pX,
            LatImpulse = pY,
            SpinRate = Math.Clamp(after, -MaxSpinRate, MaxSpinRate),
            ForwardSlip = (after * radius - vAfter) / rollAfter,
            SidewaysSlip = uAfter / rollAfter,
        };
    }

    /// <summary>A wheel off the ground: torques only.</summary>
    public static float SpinFree(float spinRate, float motorTorque, float brakeTorque, float inertia, float dt)
    {
        float spin = spinRate + motorTorque * dt / inertia;
        // A little bearing drag so a free wheel runs down.
        spin *= 1f - MathF.Min(1f, 0.2f * dt);
        return Math.Clamp(Brake(spin, MathF.Max(0f, brakeTorque) * dt / inertia), -MaxSpinRate, MaxSpinRate);
    }

    /// <summary>
    /// The longitudinal impulse on the chassis that leaves no slip: first with the brake holding the wheel
    /// still (if its torque suffices), else with the brake slipping at full torque against the wheel's turn.
    /// </summary>
    private static float StickImpulse(float spin, float v, float radius, float inertia, float mass, float brake)
    {
        float held = -mass * v;
        if (MathF.Abs(inertia * spin - held * radius) <= brake) return held;
        float compliance = radius * radius / inertia + 1f / mass;
        float slip = spin * radius - v;
        for (int sign = 1; sign >= -1; sign -= 2)
        {
            float p = (slip - sign * brake * radius / inertia) / compliance;
            float spinAfter = spin - (sign * brake + p * radius) / inertia;
            if (sign * spinAfter >= 0f) return p;
        }
        return held;
    }

    private static float Brake(float spin, float maxChange) =>
        MathF.Abs(spin) <= maxChange ? 0f : spin - MathF.Sign(spin) * maxChange;
}
