using Kerbside.Platform.Objects;

namespace Kerbside.Vehicle;

public sealed partial class TruckController
{
    /// <summary>
    /// Torque, brakes and steering for this physics step, then the revs. Brake torque reaches the rear wheels only
    /// while the brake key or the brake pedal is held; the steering authority uses the raw body speed in m/s against the top speed.
    /// </summary>
    public new void Engine()
    {
        // Backing up and standing get the plain torque; but pulling away (or against a roll back) up a climb, nose first
        // or tail first in reverse, gets the gear's: with the plain torque a coach could never start up a steep climb
        // once it had stopped there, nor back up one to have another go at a bay.
        bool hillStart = motorInput > 0f && Transform.Forward.Y > HillStartSlope
            || motorInput < 0f && Transform.Forward.Y < -HillStartSlope;
        bool plain = Reversng && !hillStart;
        float torque = DrivetrainMath.MotorTorque(plain, motorPower, motorInput, plain ? 1f : gearRatio[currentGear]);
        Wheel_Colliders[2].MotorTorque = torque;
        Wheel_Colliders[3].MotorTorque = torque;
        bool braking = Braking;
        if (braking)
        {
            Wheel_Colliders[2].MotorTorque = 0f;
            Wheel_Colliders[3].MotorTorque = 0f;
        }
        _brakedWheels ??= BrakedWheels();
        foreach (var wheel in _brakedWheels) wheel.BrakeTorque = braking ? AntiLock(wheel, brakeInput) : 0f;

        float dt = SceneObject.Engine.Time.FixedDeltaTime;
        float angle = DrivetrainMath.SteerAngle(dt, steerInput, rigid.Velocity.Length(), MaxSpeed, minSteer, maxSteer);
        Wheel_Colliders[0].SteerAngle = angle;
        Wheel_Colliders[1].SteerAngle = angle;
        CalculateRevs();
    }

    private Platform.Physics.Wheels.WheelCollider[]? _brakedWheels;

    /// <summary>How far the nose must point up (rise per metre) for a standing start to be a hill start; flat ground is left as it was.</summary>
    private const float HillStartSlope = 0.025f;

    /// <summary>The rear axles: the driven pair and the tag axle behind it (a coach brakes both).</summary>
    private Platform.Physics.Wheels.WheelCollider[] BrakedWheels() =>
        new[] { Wheel_Colliders[2], Wheel_Colliders[3], extra_Rear_Left_WC, extra_Rear_Right_WC }.Where(w => w is not null).ToArray();

    /// <summary>
    /// Anti-lock: no more brake torque than the tyre can pass to the road under the load it carried in the last
    /// step (its peak grip times that load times the wheel's radius), so the wheel keeps turning instead of
    /// skidding: a skidding tyre grips less and cannot steer.
    /// </summary>
    private float AntiLock(Platform.Physics.Wheels.WheelCollider wheel, float torque)
    {
        if (!AntiLockBrakes || !wheel.GetGroundHit(out var hit)) return torque;
        return MathF.Min(torque, AntiLockGrip * wheel.ForwardFriction.Peak * hit.Force * wheel.Radius);
    }

    /// <summary>Ground contact of wheel 0, and every wheel model to its collider's pose.</summary>
    public void WheelAlign()
    {
        isGrounded = Wheel_Colliders[0].GetGroundHit(out wHit);
        for (int i = 0; i < 4; i++) Place(Wheel_Colliders[i], Wheel_Transforms[i]);
        Place(extra_Rear_Left_WC, extra_Rear_Left_T);
        Place(extra_Rear_Right_WC, extra_Rear_Right_T);
    }

    /// <summary>Exhaust smoke while pulling slowly, road dust at speed; each switch is flipped only when it must change.</summary>
    public void Smoke()
    {
        var (smokeOn, dustOn) = ExhaustRule.Decide(CurrentSpeed, smokeSpeedLimit, motorInput);
        if (emSmoke.Enabled != smokeOn) emSmoke.Enabled = smokeOn;
        if (emRoad.Enabled != dustOn) emRoad.Enabled = dustOn;
    }

    /// <summary>Smooths the band position of the speed inside the current gear.</summary>
    public void CalculateGearFactor()
    {
        float target = DrivetrainMath.GearFactorTarget(DrivetrainMath.SpeedFraction(CurrentSpeed, MaxSpeed), currentGear, numberOfGears);
        GearFactor = DrivetrainMath.NextGearFactor(GearFactor, target, SceneObject.Engine.Time.DeltaTime);
    }

    public void CalculateRevs()
    {
        CalculateGearFactor();
        Revs = DrivetrainMath.Revs(GearFactor, currentGear, numberOfGears);
    }

    private static void Place(Platform.Physics.Wheels.WheelCollider collider, Transform model)
    {
        collider.GetWorldPose(out var position, out var rotation);
        model.SetPositionAndRotation(position, rotation);
    }
}
