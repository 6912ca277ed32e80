using System.Numerics;

namespace Kerbside.Platform.Rendering.Particles;

/// <summary>
/// Ready-made looks, used as <c>obj.AddComponent&lt;ParticleSystem&gt;(ParticlePresets.ExhaustSmoke)</c>.
/// Each only sets values, so a builder may adjust any of them afterwards.
/// </summary>
public static class ParticlePresets
{
    /// <summary>Grey puffs from an exhaust pipe pointing along the object's forward axis; they rise and spread.</summary>
    public static void ExhaustSmoke(ParticleSystem p)
    {
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 12f;
        p.EmissionRate = 25f;
        p.Lifetime = 1.6f;
        p.StartSpeed = 1.8f;
        p.StartSize = 0.15f;
        p.EndSize = 1.1f;
        p.StartColor = new Color(0.25f, 0.25f, 0.27f, 0.55f);
        p.EndColor = new Color(0.55f, 0.55f, 0.58f, 0f);
        p.Gravity = new Vector3(0, 0.6f, 0);
        p.Drag = 1.2f;
        p.MaxParticles = 80;
    }

    /// <summary>Brown dust thrown up behind wheels at speed.</summary>
    public static void RoadDust(ParticleSystem p)
    {
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 35f;
        p.EmissionRate = 40f;
        p.Lifetime = 1.2f;
        p.StartSpeed = 2.5f;
        p.StartSize = 0.3f;
        p.EndSize = 1.6f;
        p.StartColor = new Color(0.55f, 0.47f, 0.36f, 0.5f);
        p.EndColor = new Color(0.62f, 0.55f, 0.45f, 0f);
        p.Gravity = new Vector3(0, -1.5f, 0);
        p.Drag = 2f;
        p.MaxParticles = 120;
    }

    /// <summary>Falling streaks in a 40 × 40 m box around the object; put it above the viewer.</summary>
    public static void Rain(ParticleSystem p)
    {
        p.Shape = ParticleShape.Box;
        p.BoxSize = new Vector3(40f, 2f, 40f);
        p.EmissionRate = 1500f;
        p.Lifetime = 1.3f;
        p.LifetimeRandomness = 0.1f;
        p.StartSpeed = 0f;
        p.InitialVelocity = new Vector3(0.6f, -14f, 0.3f);
        p.StartSize = 0.025f;
        p.EndSize = 0.025f;
        p.StartColor = new Color(0.7f, 0.75f, 0.85f, 0.45f);
        p.EndColor = new Color(0.7f, 0.75f, 0.85f, 0.45f);
        p.RenderMode = ParticleRenderMode.Stretched;
        p.StretchFactor = 0.04f;
        p.MaxParticles = 2000;
    }

    /// <summary>Large slow wisps of ground fog over an 80 × 80 m area.</summary>
    public static void Fog(ParticleSystem p)
    {
        p.Shape = ParticleShape.Box;
        p.BoxSize = new Vector3(80f, 3f, 80f);
        p.EmissionRate = 6f;
        p.Lifetime = 14f;
        p.StartSpeed = 0.3f;
        p.ConeAngle = 0f;
        p.InitialVelocity = new Vector3(0.4f, 0.02f, 0.1f);
        p.StartSize = 8f;
        p.EndSize = 14f;
        p.StartColor = new Color(0.85f, 0.87f, 0.9f, 0f);
        p.EndColor = new Color(0.85f, 0.87f, 0.9f, 0f);
        p.MaxParticles = 90;
        p.FadeInOut = true;
        p.PeakAlpha = 0.22f;
    }
}
