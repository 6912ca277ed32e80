/*
 * Runs particle systems in a headless engine at 60 frames per second and inspects the particles
 * left alive. Each test configures a system inside the scene-building callback, keeps it in a
 * local variable, advances a fixed number of frames and then reads the result. Frame counts stand
 * for time here, so 30 frames are half a second, and the expected numbers follow from rate,
 * lifetime and that step.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Particles;
using static Kerbside.Tests.Platform.Rendering.RenderScene;

namespace Kerbside.Tests.Platform.Rendering.Particles;

public class ParticleSystemTests
{
    [Fact]
    public void EmissionSwitch_Off_LetsTheLiveParticlesDieOut()
    {
        ParticleSystem ps = null!;
        var f = Fixture(_ => ps = new SceneObject("Smoke").AddComponent<ParticleSystem>(p => { p.EmissionRate = 30; p.Lifetime = 0.5f; p.LifetimeRandomness = 0; }));
        f.Frames(30);
        // The expected balance is 30 × 0.5 = 15; the range leaves room for births and deaths that
        // fall on a frame boundary.
        Assert.InRange(ps.AliveCount, 13, 16);   // 30/s living 0.5 s
        ps.Emit = false;
        // 40 frames are about 0.67 s, longer than the 0.5 s lifetime, and with no lifetime
        // randomness no particle can outlast it.
        f.Frames(40);
        Assert.Equal(0, ps.AliveCount);
        ps.Emit = true;
        f.Frames(10);
        Assert.True(ps.AliveCount > 0);
    }

    [Fact]
    public void PausedClock_FreezesParticles()
    {
        ParticleSystem ps = null!;
        var f = Fixture(_ => ps = new SceneObject("Smoke").AddComponent<ParticleSystem>(p => p.EmissionRate = 30));
        f.Frames(10);
        // ToArray takes a snapshot, so the comparison below is against old values and not the live
        // storage. It covers the number of particles as well as their state.
        var before = ps.Particles.ToArray();
        f.Engine.Time.TimeScale = 0;
        f.Frames(10);
        Assert.Equal(before, ps.Particles.ToArray());
    }

    [Fact]
    public void Gravity_AndConeDirection_MoveParticlesAsSet()
    {
        ParticleSystem ps = null!;
        var f = Fixture(_ =>
        {
            var o = new SceneObject("Jet");
            o.Transform.Forward = Vector3.UnitX;
            // Zero cone angle and zero speed randomness remove the spread, so velocity along X
            // must stay at 5 while gravity acts on Y alone. The 5 s lifetime outlasts the half
            // second simulated.
            ps = o.AddComponent<ParticleSystem>(p => { p.ConeAngle = 0; p.StartSpeed = 5; p.StartSpeedRandomness = 0; p.Gravity = new Vector3(0, -10, 0); p.Lifetime = 5; });
        });
        f.Frames(30);
        Assert.All(ps.Particles.ToArray(), p =>
        {
            Assert.Equal(5f, p.Velocity.X, 3);
            // Zero is accepted too, for a particle that gravity has not yet acted on.
            Assert.True(p.Velocity.Y <= 0);
            Assert.Equal(0f, p.Position.Z, 3);
        });
    }

    [Fact]
    public void SameSeed_SameParticles()
    {
        Particle[] Run()
        {
            ParticleSystem ps = null!;
            // The seed is set after the preset, so nothing the preset assigns can replace it. Each
            // run builds its own engine, which means equal results cannot come from shared state.
            var f = Fixture(_ => ps = new SceneObject("Dust").AddComponent<ParticleSystem>(p => { ParticlePresets.RoadDust(p); p.Seed = 7; }));
            f.Frames(45);
            return ps.Particles.ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Bounds_CoverTheParticles_SoTheyAreCulledWithThem()
    {
        ParticleSystem ps = null!;
        var f = Fixture(_ =>
        {
            AddCamera(Vector3.Zero, Vector3.UnitZ);
            var o = new SceneObject("Rain");
            o.Transform.Position = new Vector3(0, 5, 20);
            ps = o.AddComponent<ParticleSystem>(ParticlePresets.Rain);
        });
        f.Frames(20);
        var b = ps.WorldBounds;
        // Particles go through WorldPosition first because the bounds are in world space.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(b.Contains(ps.WorldPosition(p))));
        Assert.True(ps.IsVisible);
        Assert.Contains(ps, RenderWorld.Of(f.Engine).Views[0].ParticleSystems);
    }
}
