/*
 * Drives whole cars through the simulation and checks wheel contact, springs, torque, brakes and
 * steering by what the body and wheels then do. Each test builds its own engine fixture, whose
 * set-up callback creates the scene and hands the car out through a captured local, then steps
 * frames of 0.02 s and compares the state with hand-worked physics. Tests on level ground start
 * from OnFlatRoad, which returns a car already at rest on its springs. Torques and steering angles
 * persist between frames, so a test sets them once and lets time run.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Physics.Wheels;

public class WheelTests
{
    /// <summary>
    /// Starts the car at 0.55 m, 5 cm above its resting height, and steps 50 frames (1 s) so that
    /// the drop has died out before a test takes its first reading. The local is assigned inside
    /// the callback, which has run by the time the fixture is constructed.
    /// </summary>
    private static (EngineFixture F, TestCar Car) OnFlatRoad()
    {
        TestCar car = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground(2000f);
            car = TestCar.Build(new Vector3(0, 0.55f, 0));
        });
        f.Frames(50);   // settle on the springs
        return (f, car);
    }

    [Fact]
    public void ParkedCar_DoesNotCreepOrJitter()
    {
        var (f, car) = OnFlatRoad();
        var start = car.Position;
        var startRot = car.Root.Transform.Rotation;
        // The peak is sampled after every frame for 10 s, because a shake that returns to its
        // starting point would pass the distance check alone.
        float maxSpeed = 0f;
        for (int i = 0; i < 500; i++)
        {
            f.Frames(1);
            maxSpeed = MathF.Max(maxSpeed, car.Body.Velocity.Length());
        }
        Assert.True(Vector3.Distance(start, car.Position) < 0.01f, $"crept {Vector3.Distance(start, car.Position) * 1000:F1} mm");
        // The dot of two unit quaternions is the cosine of half the angle between them, so this
        // limit allows a turn of about 0.5 degrees.
        Assert.True(Quaternion.Dot(startRot, car.Root.Transform.Rotation) > 0.99999f);
        Assert.True(maxSpeed < 0.01f, $"max speed {maxSpeed}");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.Rpm, 1));
    }

    [Fact]
    public void Springs_CarryTheWeight_AtTheirTargetPosition()
    {
        var (f, car) = OnFlatRoad();
        f.Frames(100);
        float total = 0f;
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            total += hit.Force;
            Assert.Equal("ground", hit.Collider.Name);
            Assert.Equal(Vector3.UnitY, hit.Normal);
            Assert.Equal(0.15f, w.Compression, 2);      // half of the travel
            Assert.Equal(TestCar.Mass / 4, w.SprungMass, 0);
        }
        // The four contact forces together must hold up 2000 x 9.81 = 19620 N, within 1 %.
        Assert.Equal(TestCar.Mass * 9.81f, total, TestCar.Mass * 9.81f * 0.01f);
        // The visual wheel hangs at the compression, touching the road.
        car.Wheels[0].GetWorldPose(out var pos, out var rot);
        // The strut top rests at 0.5 m and the wheel centre hangs 0.3 - 0.15 = 0.15 m below it,
        // which leaves 0.35 m, the wheel radius.
        Assert.Equal(0.35f, pos.Y, 2);
        Assert.True(Quaternion.Dot(rot, car.Root.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void MotorTorque_AcceleratesForward_WheelsRollAtRoadSpeed()
    {
        var (f, car) = OnFlatRoad();
        car.Drive(500f);
        f.Frames(250);   // 5 s
        // 2 x 500 N m / 0.35 m = 2.86 kN on 2 t, less rolling resistance: about 1.3 m/s^2.
        Assert.InRange(car.ForwardSpeed, 5.5f, 7.5f);
        Assert.True(car.Position.Z > 12f);
        Assert.InRange(MathF.Abs(car.Position.X), 0f, 0.05f);
        // Speed over radius gives rad/s, and 60 / 2 pi turns that into revolutions per minute: 6.5
        // m/s is 18.6 rad/s, or about 177 rpm. The undriven front wheels must match it too.
        float rollingRpm = car.ForwardSpeed / 0.35f * 60f / (2 * MathF.PI);
        Assert.All(car.Wheels, w => Assert.Equal(rollingRpm, w.Rpm, rollingRpm * 0.02f));
        car.Wheels[0].GetGroundHit(out var hit);
        Assert.True(Vector3.Distance(Vector3.UnitZ, hit.ForwardDir) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitX, hit.SidewaysDir) < 1e-3f);

        car.Drive(-500f);
        // The reversed torque first has to use up the forward speed, roughly 5 s for 6.5 m/s at
        // 1.3 m/s^2. The 8 s run leaves time to gain speed backwards after that.
        f.Frames(400);
        Assert.True(car.ForwardSpeed < -2f, "drives backwards with negative torque");
        Assert.True(car.Wheels[2].Rpm < 0f);
    }

    [Fact]
    public void BrakeTorque_StopsTheCar_AndHoldsIt()
    {
        var (f, car) = OnFlatRoad();
        car.Body.Velocity = new Vector3(0, 0, 15f);
        f.Frames(1);
        car.Brake(1200f);
        float z0 = car.Position.Z;
        // At 6.9 m/s^2 the stop takes about 2.2 s, or 110 frames, so the limit of 400 leaves wide
        // room and is hit only when braking is far too weak.
        Assert.True(f.Host.RunUntil(() => car.ForwardSpeed < 0.05f, 400));
        float distance = car.Position.Z - z0;
        // 4 x 1200 / 0.35 = 13.7 kN on 2 t: ~6.9 m/s^2, about 16 m from 15 m/s.
        Assert.InRange(distance, 12f, 22f);
        var stopped = car.Position;
        // Four more seconds with the brake still on: the car must neither creep on nor be pushed
        // back by the brakes.
        f.Frames(200);
        Assert.True(Vector3.Distance(stopped, car.Position) < 0.05f);
        Assert.InRange(MathF.Abs(car.Position.X), 0f, 0.05f);
    }

    [Fact]
    public void LockedWheels_Slide_WithNegativeForwardSlip()
    {
        var (f, car) = OnFlatRoad();
        car.Body.Velocity = new Vector3(0, 0, 20f);
        f.Frames(1);
        // Peak grip can turn a wheel with only about 4905 N x 0.35 m = 1.7 kN m, so this brake
        // torque locks it at once.
        car.Brake(20000f);
        f.Frames(10);
        Assert.True(car.Wheels[0].GetGroundHit(out var hit));
        // A locked wheel's tread lags the road by the full road speed, which is a slip of -1.
        Assert.InRange(hit.ForwardSlip, -1.01f, -0.9f);
        Assert.Equal(0f, car.Wheels[0].Rpm);
        // Sliding grip is the curve's asymptote: 0.75 g.
        var v0 = car.ForwardSpeed;
        f.Frames(25);
        // Twenty-five frames are 0.5 s. At about 7.4 m/s^2 the car loses less than 4 m/s in that
        // time, so it is still sliding at both readings.
        float decel = (v0 - car.ForwardSpeed) / 0.5f;
        Assert.InRange(decel, 0.65f * 9.81f, 0.85f * 9.81f);
    }

    [Theory]
    [InlineData(15f, 1)]
    [InlineData(-15f, -1)]
    public void SteerAngle_PositiveTurnsRight(float steer, int side)
    {
        var (f, car) = OnFlatRoad();
        car.Body.Velocity = new Vector3(0, 0, 8f);
        car.Drive(150f);
        car.Steer(steer);
        f.Frames(100);
        var forward = car.Root.Transform.Forward;
        Assert.Equal(side, MathF.Sign(forward.X));
        // The forward vector has unit length, so an X part above 0.5 means the nose points more
        // than 30 degrees away from +Z.
        Assert.True(MathF.Abs(forward.X) > 0.5f, $"heading {forward}");
        Assert.Equal(side, MathF.Sign(car.Position.X));
        // A positive turn about +Y swings +Z towards +X, so yaw rate, heading and sideways
        // position share one sign.
        Assert.True(side * car.Body.AngularVelocity.Y > 0.2f);
        // The visual wheel is steered too: its axle turns with it (spin does not move the axle).
        car.Wheels[0].GetWorldPose(out _, out var rot);
        // Undoing the car's rotation leaves the wheel's pose relative to the body. Steering by 15
        // degrees takes the axle from +X to Z = -sin 15 = -0.259, hence the reversed sign in the
        // checks below.
        var axle = Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(car.Root.Transform.Rotation) * rot);
        Assert.Equal(-side, MathF.Sign(axle.Z));
        Assert.Equal(MathF.Sin(steer * MathF.PI / 180f), -axle.Z, 3);
    }

    [Fact]
    public void KinematicCar_HoldsDeadStill_UnderMotorTorque()
    {
        var (f, car) = OnFlatRoad();
        car.Body.Velocity = new Vector3(0, 0, 5f);
        car.Drive(800f);
        f.Frames(20);
        // The motor torque stays set while the body is held, so zero wheel speed and an exactly
        // equal position show that the kinematic state overrides it. Once released, the car drives
        // off on that same torque without another Drive call.
        car.Body.IsKinematic = true;
        var held = car.Position;
        f.Frames(200);
        Assert.Equal(held, car.Position);
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.Rpm));
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        car.Body.IsKinematic = false;
        f.Frames(50);
        Assert.True(car.ForwardSpeed > 0.5f, "drives off again");
    }

    [Fact]
    public void BrakedCar_HoldsOnASlope_AndRollsBackWhenReleased()
    {
        TestCar car = null!;
        var f = new EngineFixture(_ =>
        {
            var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.08f);   // the road climbs along +Z
            var road = new SceneObject("road");
            road.Transform.Rotation = slope;
            // The box is 1 m thick, so moving its centre 0.5 m down the tilted normal puts the
            // road surface through the origin. The car is then raised along the same normal to
            // start 2 cm above its resting height.
            road.Transform.Position = Vector3.Transform(new Vector3(0, -0.5f, 0), slope);
            road.AddComponent<BoxCollider>(c => c.Size = new Vector3(50, 1, 400));
            car = TestCar.Build(Vector3.Transform(new Vector3(0, 0.52f, 0), slope), slope);
            // The brakes are on before the first frame, so the car cannot roll while it settles.
            car.Brake(2000f);
        });
        f.Frames(50);
        var held = car.Position;
        f.Frames(250);
        Assert.True(Vector3.Distance(held, car.Position) < 0.01f, $"slid {Vector3.Distance(held, car.Position)}");
        car.Brake(0f);
        // Gravity along the slope is 9.81 x sin 0.08 = 0.78 m/s^2, or at most 2.4 m/s after 3 s.
        // Passing 1 m/s leaves room for rolling resistance.
        f.Frames(150);
        Assert.True(car.ForwardSpeed < -1f, $"rolls back at {car.ForwardSpeed}");
    }

    [Fact]
    public void WheelRays_DoNotHitTheirOwnBody_NorTriggers()
    {
        TestCar car = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            // The trigger slab fills the space up to 0.1 m above the road under all four wheels,
            // so a ray that stopped at triggers would report it instead of the ground.
            Make.Box("stop marker", new Vector3(0, 0.05f, 0), new Vector3(6, 0.1f, 8), trigger: true);
            car = TestCar.Build(new Vector3(0, 0.55f, 0));
            // A body part reaching down around the front left wheel's strut.
            var skirt = new SceneObject("skirt", car.Root.Transform);
            skirt.Transform.LocalPosition = new Vector3(-0.8f, 0.1f, 1.4f);
            skirt.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.1f, 0.2f));
        });
        f.Frames(100);
        Assert.True(car.Wheels[0].GetGroundHit(out var hit));
        Assert.Equal("ground", hit.Collider.Name);
        Assert.Equal(0.15f, car.Wheels[0].Compression, 2);
    }

    [Fact]
    public void Car_DrivesOntoADynamicCrate_AndPushesItDown()
    {
        TestCar car = null!;
        SceneObject plank = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            plank = Make.Box("plank", new Vector3(0, 0.05f, 0), new Vector3(3, 0.1f, 5), mass: 50f);
            // The car is set down on the plank: its top is at 0.1 m, so 0.65 m gives the same 5 cm
            // drop as on the flat road.
            car = TestCar.Build(new Vector3(0, 0.65f, 0));
        });
        f.Frames(100);
        // The plank carries the car's weight into the ground and stays put under it.
        Assert.True(car.Wheels[0].GetGroundHit(out var hit));
        Assert.Equal("plank", hit.Collider.Name);
        // The plank's centre may sink by 1 cm but rise by only 1 mm, although a car forty times
        // its mass stands on it.
        Assert.InRange(plank.Transform.Position.Y, 0.04f, 0.051f);
        Assert.True(Vector3.Distance(plank.Transform.Position, new Vector3(0, 0.05f, 0)) < 0.01f);
    }

    [Fact]
    public void AirborneWheel_HangsAtFullTravel_AndSpinsUpUnderTorque()
    {
        TestCar car = null!;
        var f = new EngineFixture(_ => car = TestCar.Build(new Vector3(0, 30f, 0)));
        // Without gravity the body stays at 30 m, which lets the wheel's hanging height be checked
        // to the millimetre.
        car.Body.UseGravity = false;
        car.Drive(50f);
        f.Frames(50);
        Assert.All(car.Wheels, w => Assert.False(w.IsGrounded));
        Assert.False(car.Wheels[2].GetGroundHit(out _));
        car.Wheels[2].GetWorldPose(out var pos, out _);
        Assert.Equal(30f - 0.3f, pos.Y, 3);
        Assert.True(car.Wheels[2].Rpm > 100f);
        // Only the rear pair is driven, so a front wheel with no road under it has nothing to turn
        // it.
        Assert.Equal(0f, car.Wheels[0].Rpm);
    }

    [Fact]
    public void SameDrive_Twice_GivesTheSamePose()
    {
        static (Vector3, Quaternion) Run()
        {
            var (f, car) = OnFlatRoad();
            car.Drive(600f);
            car.Steer(12f);
            f.Frames(200);
            car.Brake(900f);
            f.Frames(100);
            return (car.Position, car.Root.Transform.Rotation);
        }
        // The comparison is exact, with no tolerance. Each run builds a new fixture, so state left
        // over from the first run or an unstable order of work in the solver would show as a
        // difference.
        Assert.Equal(Run(), Run());
    }
}
