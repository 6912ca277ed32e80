/*
 * Drives a 12 t coach on sprung wheels through rest, a kinematic hold, a wall crash, and
 * acceleration with braking. Road builds the same scene for each test and lets the coach settle
 * before handing it over, so the tests start from a standing vehicle. They then set velocities or
 * wheel torques, step the engine, and read the body, the wheels or the collision log.
 */
using System.Numerics;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Tests.Platform.Physics.Contacts;

namespace Kerbside.Tests.Platform.Physics;

public class CoachTests
{
    private static (EngineFixture F, TestCoach Coach, ReportRecorder Log) Road()
    {
        TestCoach coach = null!;
        ReportRecorder log = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground(2000f);
            // Half the thickness of 1 puts the near face at z = 119.5.
            Make.Box("wall", new Vector3(0, 2, 120), new Vector3(20, 4, 1));
            coach = TestCoach.Build(new Vector3(0, 0.7f, 0));
            log = coach.Root.AddComponent<ReportRecorder>(r => r.Stays = false);
        });
        // One second for the springs to take up the load after the coach is placed.
        f.Frames(50);
        return (f, coach, log);
    }

    [Fact]
    public void Coach_AtRest_StaysPut_LevelAndAsleep()
    {
        var (f, coach, _) = Road();
        var start = coach.Position;
        f.Frames(500);
        Assert.True(Vector3.Distance(start, coach.Position) < 0.005f);
        Assert.True(coach.Root.Transform.Up.Y > 0.99999f);
        Assert.True(coach.Body.IsSleeping);
        // The wheels together must carry the whole mass of the coach.
        Assert.Equal(12000f, coach.Wheels.Sum(w => w.SprungMass), 1f);
        Assert.All(coach.Wheels, w => Assert.Equal(0.15f, w.Compression, 2));
    }

    [Fact]
    public void Coach_Kinematic_HoldsDeadStill_ThenDrivesOn()
    {
        var (f, coach, _) = Road();
        coach.Body.Velocity = new Vector3(0, 0, 3);
        // The torque stays set through the hold. Velocity is zero on release, so the speed checked
        // at the end has to come from these two wheels.
        foreach (var w in coach.Wheels.Skip(2).Take(2)) w.MotorTorque = 4000f;
        f.Frames(10);
        coach.Body.IsKinematic = true;
        var held = coach.Position;
        f.Frames(150);
        Assert.Equal(held, coach.Position);
        Assert.Equal(Vector3.Zero, coach.Body.Velocity);
        coach.Body.IsKinematic = false;
        f.Frames(100);
        Assert.True(coach.ForwardSpeed > 1f);
    }

    [Fact]
    public void Coach_HittingAWallAt80Kmh_StopsWithoutBlowingUp()
    {
        var (f, coach, log) = Road();
        coach.Body.Velocity = new Vector3(0, 0, 80f / 3.6f);
        float maxSpin = 0f, maxSpeed = 0f;
        // Stepped one frame at a time to catch peaks that last a single step. The nose has 113.5 m
        // to go at 22 m/s, about 5 s of the 8 s run.
        for (int i = 0; i < 400; i++)
        {
            f.Frames(1);
            maxSpin = MathF.Max(maxSpin, coach.Body.AngularVelocity.Length());
            maxSpeed = MathF.Max(maxSpeed, coach.Body.Velocity.Length());
        }
        Assert.True(maxSpeed < 80f / 3.6f + 0.5f, $"speed peaked at {maxSpeed}");
        Assert.True(maxSpin < 1.5f, $"spun at {maxSpin} rad/s");
        Assert.True(coach.Body.Velocity.Length() < 0.1f);
        Assert.True(coach.Root.Transform.Up.Y > 0.99f, "still upright");
        Assert.InRange(coach.Position.Z + 6f, 119f, 119.6f);    // nose at the wall's face (119.5), not through it
        // Exactly one entry: neither lasting contact nor a rebound may report a second hit.
        var crash = Assert.Single(log.Collisions, c => c.Collider.Name == "wall");
        Assert.InRange(crash.RelativeVelocity.Length(), 19f, 23f);
    }

    [Fact]
    public void Coach_AcceleratesAndBrakes_OnItsWheels()
    {
        var (f, coach, _) = Road();
        foreach (var w in coach.Wheels.Skip(2).Take(2)) w.MotorTorque = 6000f;
        f.Frames(250);
        float speed = coach.ForwardSpeed;
        // 2 x 6000 N m / 0.5 m = 24 kN on 12 t, less 1.5 % rolling resistance: 1.85 m/s^2 for 5 s.
        Assert.InRange(speed, 8.7f, 9.6f);
        foreach (var w in coach.Wheels) { w.MotorTorque = 0f; w.BrakeTorque = 8000f; }
        Assert.True(f.Host.RunUntil(() => coach.ForwardSpeed < 0.02f, 200));
        f.Frames(100);
        // The absolute value also catches brakes that push the standing coach backwards.
        Assert.True(MathF.Abs(coach.ForwardSpeed) < 0.02f);
    }
}
