using Kerbside.Platform.MathEx;

namespace Kerbside.Vehicle;

/// <summary>
/// The drivetrain's arithmetic, free of scenes and physics so it can be checked on its own.
/// Speeds named "Mph" are miles per hour, "body speed" is metres per second.
/// </summary>
public static class DrivetrainMath
{
    /// <summary>Metres per second to miles per hour.</summary>
    public const float MphPerMetrePerSecond = 2.2369363f;

    /// <summary>The steering rate constant: authority in degrees × step length × this = the angle set on the wheels.</summary>
    public const float SteerRate = 43f;

    /// <summary>Motor torque for a driven wheel. Reversing (and standing) gets the plain torque, forward driving the gear's ratio too.</summary>
    public static float MotorTorque(bool reversing, float motorPower, float motorInput, float gearRatio) =>
        reversing ? motorPower * motorInput : motorPower * motorInput * gearRatio;

    /// <summary>
    /// Front-wheel angle for one physics step. The authority shrinks from <paramref name="maxSteer"/> at rest towards
    /// <paramref name="minSteer"/> as the body speed (m/s) nears <paramref name="maxSpeed"/> (mph), and keeps shrinking past it.
    /// </summary>
    public static float SteerAngle(float dt, float steerInput, float bodySpeed, float maxSpeed, float minSteer, float maxSteer) =>
        dt * (steerInput * (minSteer + (1f - bodySpeed / maxSpeed) * (maxSteer - minSteer))) * SteerRate;

    /// <summary>The speed fraction |speed / top speed| the gearbox and the rev counter work with.</summary>
    public static float SpeedFraction(float currentSpeed, float maxSpeed) => MathF.Abs(currentSpeed / maxSpeed);

    /// <summary>Where the speed fraction sits inside the band of <paramref name="gear"/> (0 at its bottom, 1 at its top).</summary>
    public static float GearFactorTarget(float speedFraction, int gear, int gears)
    {
        float band = 1f / gears;
        return GameMath.InverseLerp(band * gear, band * (gear + 1), speedFraction);
    }

    /// <summary>The smoothed band position after one step of <paramref name="dt"/> seconds.</summary>
    public static float NextGearFactor(float gearFactor, float target, float dt) => GameMath.Lerp(gearFactor, target, dt * 5f);

    /// <summary>
    /// Normalised revs: from the bottom of the gear's range (which rises with the gear) up to 1 across the band.
    /// </summary>
    public static float Revs(float gearFactor, int gear, int gears)
    {
        float a = (float)gear / gears;
        float lower = GameMath.ULerp(0f, 1f, GameMath.CurveFactor(a));
        float upper = GameMath.ULerp(1f, 1f, a);
        return GameMath.ULerp(lower, upper, gearFactor);
    }
}
