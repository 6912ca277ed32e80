using System.Numerics;
using Kerbside.Platform.Rendering;

namespace Kerbside.Content.Bus;

/// <summary>
/// One coach to build: its paint and its driving figures. The garage's buses differ in paint, in pull (gear
/// ratios, so each reaches its top speed from saved data through the vehicle kit) and in brakes (<see cref="BusLiveries"/>).
/// </summary>
public sealed record BusBlueprint
{
    public string Name { get; init; } = "Coach";
    /// <summary>Position in the garage's bus list (0 … 4).</summary>
    public int GarageIndex { get; init; }
    public Color Livery { get; init; } = new(0.86f, 0.16f, 0.12f);
    public Color Stripe { get; init; } = new(0.95f, 0.95f, 0.92f);
    public BusStripeStyle StripeStyle { get; init; } = BusStripeStyle.Sweep;

    /// <summary>kg: a two-axle-plus-tag coach with a few passengers.</summary>
    public float Mass { get; init; } = 12000f;
    /// <summary>Low and a little behind the middle, where the engine and the luggage sit.</summary>
    public Vector3 CentreOfMass { get; init; } = new(0f, 0.9f, -1.0f);
    /// <summary>Torque per driven wheel in the low gears and in the top gear (N·m): what the gears deliver forward.</summary>
    public const float LowGearTorque = 4600f, TopGearTorque = 1140f;
    /// <summary>Motor torque per driven wheel before the gear ratio (N·m). Reverse gets it with no ratio, so this
    /// sets how briskly the coach backs up; the ratios below are scaled to it, leaving the forward pull as it is.</summary>
    public const float DefaultMotorPower = 3000f;

    public float MotorPower { get; init; } = DefaultMotorPower;
    /// <summary>Front-wheel lock at rest (degrees): about 34° in a step, a turning circle a coach can take round a
    /// town corner. The old 25 (21° of lock) swung it through 21 m, wider than the corners' own lane.</summary>
    public float MaxSteer { get; init; } = 40f;
    /// <summary>Brake torque per braked rear wheel (N·m).</summary>
    public float BrakePower { get; init; } = 9000f;
    public float[] GearRatios { get; init; } = BusGearing.Ratios(
        lowRatio: LowGearTorque / DefaultMotorPower, topRatio: TopGearTorque / DefaultMotorPower, fullPullGears: 12);
    /// <summary>Losses that grow with speed beyond the tyres' rolling: linear body drag (1/s) and air drag (N per (m/s)²).
    /// With the ratios above the top gear's pull meets them just under 80 km/h.</summary>
    public float BodyDrag { get; init; } = 0.004f;
    public float AirDrag { get; init; } = 3.5f;

    /// <summary>An articulated coach: a rear section hitched behind this one (<see cref="BusRearSection"/>).</summary>
    public bool Articulated { get; init; }

    /// <summary>False for a display copy (garage, showroom) that must not be driven.</summary>
    public bool CanControl { get; init; } = true;
}
