using System.Numerics;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Tests.Platform.Physics.Wheels;

public class TyreModelTests
{
    private static TyreInput Tyre(float v = 0f, float u = 0f, float spin = 0f, float motor = 0f, float brake = 0f, float load = 5000f) => new()
    {
        LongVelocity = v,
        LatVelocity = u,
        SpinRate = spin,
        MotorTorque = motor,
        BrakeTorque = brake,
        Load = load,
        Radius = 0.35f,
        Inertia = 0.5f * 20f * 0.35f * 0.35f,
        LongMass = 500f,
        LatMass = 500f,
        Dt = 0.005f,
        Forward = FrictionCurve.DefaultForward,
        Sideways = FrictionCurve.DefaultSideways,
    };

    [Fact]
    public void AtRest_ABrakedWheel_StopsTheCreepOutright()
    {
        // Stopping 500 kg at 2 cm/s in 5 ms takes 2 kN: 700 N m at 0.35 m; the brake has 1000.
        var r = TyreModel.Solve(Tyre(v: 0.02f, u: -0.01f, brake: 1000f));
        Assert.Equal(-500f * 0.02f, r.LongImpulse, 3);   // patch stopped: P = -m v
        Assert.Equal(500f * 0.01f, r.LatImpulse, 3);
        Assert.Equal(0f, r.SpinRate);
        // A weaker brake slips: the patch slows by what its torque can give.
        var weak = TyreModel.Solve(Tyre(v: 0.02f, brake: 500f));
        Assert.True(weak.LongImpulse > -10f && weak.LongImpulse < -5f, $"{weak.LongImpulse}");
        Assert.True(weak.SpinRate > 0f);
    }

    [Fact]
    public void RollingFreely_TheTyreBarelyPushes()
    {
        var r = TyreModel.Solve(Tyre(v: 10f, spin: 10f / 0.35f));
        Assert.Equal(0f, r.LongImpulse, 3);
        Assert.Equal(10f / 0.35f, r.SpinRate, 2);
        Assert.Equal(0f, r.ForwardSlip, 3);
    }

    [Fact]
    public void ModestTorque_ReachesTheRoad_WithoutSlip()
    {
        // At speed, 300 N m turns into nearly 300 / 0.35 N at the road over the substep.
        var r = TyreModel.Solve(Tyre(v: 10f, spin: 10f / 0.35f, motor: 300f));
        Assert.Equal(300f / 0.35f * 0.005f, r.LongImpulse, 0.05f * 300f / 0.35f * 0.005f);
        Assert.True(r.LongImpulse > 0);
    }

    [Fact]
    public void HugeTorque_SpinsTheWheel_AndGripIsCapped()
    {
        var t = Tyre(v: 2f, spin: 2f / 0.35f);
        for (int i = 0; i < 40; i++)
        {
            t.MotorTorque = 20000f;
            var r = TyreModel.Solve(t);
            Assert.True(r.LongImpulse <= FrictionCurve.DefaultForward.Peak * t.Load * t.Dt + 1e-4f);
            t.SpinRate = r.SpinRate;
            t.LongVelocity += r.LongImpulse / t.LongMass;
        }
        var last = TyreModel.Solve(t);
        Assert.True(last.ForwardSlip > 1f, $"slip {last.ForwardSlip}");
        // Past the peak the grip falls to the asymptote.
        Assert.Equal(0.75f * t.Load * t.Dt, last.LongImpulse, 0.01f);
    }

    [Fact]
    public void LateralSlide_IsLimitedByTheCurve_AndNeverOvershoots()
    {
        // Slow and sliding sideways: a stick impulse that exactly stops the slide.
        var slow = TyreModel.Solve(Tyre(v: 0.2f, u: 0.03f, spin: 0.2f / 0.35f));
        Assert.Equal(-500f * 0.03f, slow.LatImpulse, 3);
        // Fast: cornering slip gives a force from the curve, smaller than stopping the slip outright.
        var fast = TyreModel.Solve(Tyre(v: 20f, u: 0.4f, spin: 20f / 0.35f));
        float slip = 0.4f / 20f;
        Assert.Equal(-FrictionCurve.DefaultSideways.Evaluate(slip) * 5000f * 0.005f, fast.LatImpulse, 0.01f);
        Assert.True(-fast.LatImpulse < 500f * 0.4f);
        // A big sideways slide gets at most the peak grip.
        var skid = TyreModel.Solve(Tyre(v: 0.5f, u: 8f));
        Assert.True(-skid.LatImpulse <= FrictionCurve.DefaultSideways.Peak * 5000f * 0.005f + 1e-4f);
    }

    [Fact]
    public void FrictionEllipse_SharesGripBetweenBrakingAndCornering()
    {
        var r = TyreModel.Solve(Tyre(v: 0.5f, u: 8f, brake: 20000f));
        float ex = r.LongImpulse / (5000f * 0.005f * FrictionCurve.DefaultForward.Peak);
        float ey = r.LatImpulse / (5000f * 0.005f * FrictionCurve.DefaultSideways.Peak);
        Assert.True(ex * ex + ey * ey <= 1.0001f);
    }

    [Fact]
    public void NoLoad_NoGrip()
    {
        var r = TyreModel.Solve(Tyre(v: 5f, u: 1f, motor: 500f, load: 0f));
        Assert.Equal(0f, r.LongImpulse);
        Assert.Equal(0f, r.LatImpulse);
        Assert.True(r.SpinRate > 0f);
    }

    [Fact]
    public void FreeWheel_SpinsUpUnderTorque_AndTheBrakeStopsIt()
    {
        float inertia = 0.5f * 20f * 0.35f * 0.35f;
        float spin = TyreModel.SpinFree(0f, 100f, 0f, inertia, 0.005f);
        Assert.Equal(100f * 0.005f / inertia, spin, 2);
        Assert.Equal(0f, TyreModel.SpinFree(spin, 0f, 1e6f, inertia, 0.005f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.75f)]     // halfway up: t (2 - t) = 0.75
    [InlineData(0.2f, 1f)]        // the extremum
    [InlineData(0.5f, 0.875f)]    // halfway down to the asymptote
    [InlineData(0.8f, 0.75f)]
    [InlineData(5f, 0.75f)]
    [InlineData(-0.2f, 1f)]       // sign ignored
    [InlineData(float.NaN, 0.75f)]
    public void FrictionCurve_RisesToItsPeak_ThenEasesToTheAsymptote(float slip, float expected)
    {
        Assert.Equal(expected, FrictionCurve.DefaultForward.Evaluate(slip), 3);
        var icy = FrictionCurve.DefaultForward;
        icy.Stiffness = 0.2f;
        Assert.Equal(expected * 0.2f, icy.Evaluate(slip), 3);
    }

    [Fact]
    public void SprungMass_BalancesWeightAndMoments()
    {
        var wheels = new[] { new Vector3(-1, 0, 4), new Vector3(1, 0, 4), new Vector3(-1, 0, -2), new Vector3(1, 0, -2), new Vector3(-1, 0, -3.5f), new Vector3(1, 0, -3.5f) };
        var loads = SprungMass.Distribute(wheels, 12000f);
        Assert.Equal(12000f, loads.Sum(), 1f);
        Assert.Equal(0f, wheels.Zip(loads, (p, l) => p.Z * l).Sum(), 1f);   // no pitch
        Assert.Equal(0f, wheels.Zip(loads, (p, l) => p.X * l).Sum(), 1f);   // no roll
        Assert.Equal(loads[0], loads[1], 1f);

        // One axle: equal shares; nothing: nothing.
        Assert.Equal([500f, 500f], SprungMass.Distribute([new Vector3(-1, 0, 0), new Vector3(1, 0, 0)], 1000f));
        Assert.Empty(SprungMass.Distribute([], 1000f));
        // Centre of mass ahead of every wheel: no negative (pulling) springs.
        Assert.All(SprungMass.Distribute([new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(-1, 0, -3), new Vector3(1, 0, -3)], 1000f), l => Assert.True(l >= 0f));
    }
}
