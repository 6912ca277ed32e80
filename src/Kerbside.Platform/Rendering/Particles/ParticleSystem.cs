using System.Numerics;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Platform.Rendering.Particles;

/// <summary>
/// Particles simulated on the CPU every frame on the scaled clock (so pausing the game freezes them).
/// <see cref="Emit"/> is the emission switch: off, no new particles appear and the live ones die out.
/// The quality level caps how many may live: <see cref="MaxParticles"/> × the level's particle budget.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = [];
    private int _alive;
    private float _emitDebt;
    private Random? _random;
    private Bounds _bounds = Bounds.Empty;

    /// <summary>The emission switch.</summary>
    public bool Emit { get; set; } = true;
    /// <summary>New particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Seconds a particle lives, ± <see cref="LifetimeRandomness"/> as a fraction.</summary>
    public float Lifetime { get; set; } = 2f;
    public float LifetimeRandomness { get; set; } = 0.2f;
    /// <summary>Speed along the shape's direction at birth, ± <see cref="StartSpeedRandomness"/> as a fraction.</summary>
    public float StartSpeed { get; set; } = 1f;
    public float StartSpeedRandomness { get; set; } = 0.2f;
    /// <summary>World-space velocity every particle also starts with (falling rain).</summary>
    public Vector3 InitialVelocity { get; set; }
    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    /// <summary>World-space acceleration in m/s² (negative Y falls, positive Y rises like warm smoke).</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Cone: half-angle in degrees around the forward axis.</summary>
    public float ConeAngle { get; set; } = 15f;
    /// <summary>Box: full size in the object's space.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;
    /// <summary>Most particles alive at once at full quality.</summary>
    public int MaxParticles { get; set; } = 200;
    /// <summary>Particles stay where they were emitted when the object moves (smoke trails); off, they move with it.</summary>
    public bool WorldSpace { get; set; } = true;
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    /// <summary>Stretched: streak length per unit of speed.</summary>
    public float StretchFactor { get; set; } = 0.05f;
    /// <summary>Alpha rises from 0 to <see cref="PeakAlpha"/> and falls back over a life, instead of following the colours' alpha.</summary>
    public bool FadeInOut { get; set; }
    public float PeakAlpha { get; set; } = 0.5f;
    /// <summary>Adds light instead of covering what is behind.</summary>
    public bool Additive { get; set; }
    /// <summary>Darkened by the scene's light (smoke at night); off for things that glow.</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Sprite; null draws a soft round puff.</summary>
    public Texture2D? Texture { get; set; }
    /// <summary>0 picks a seed from the object's creation order, so runs repeat exactly.</summary>
    public int Seed { get; set; }

    public int AliveCount => _alive;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>How many may live now, after the quality level's budget.</summary>
    public int MaxAlive
    {
        get
        {
            if (MaxParticles <= 0) return 0;
            float budget = Math.Clamp(World.Quality.Current.ParticleBudget, 0f, 1f);
            return Math.Max(1, (int)MathF.Round(MaxParticles * budget));
        }
    }

    public override Bounds WorldBounds => _bounds;

    /// <summary>Where a particle is in the world.</summary>
    public Vector3 WorldPosition(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>A particle's velocity in the world.</summary>
    public Vector3 WorldVelocity(in Particle p) => WorldSpace ? p.Velocity : Transform.TransformVector(p.Velocity);

    public float SizeOf(in Particle p) => (StartSize + (EndSize - StartSize) * p.Progress) * p.SizeFactor;

    public Color ColorOf(in Particle p)
    {
        var c = Color.Lerp(StartColor, EndColor, p.Progress);
        return FadeInOut ? c.WithAlpha(PeakAlpha * MathF.Sin(MathF.PI * p.Progress)) : c;
    }

    /// <summary>Emits <paramref name="count"/> particles at once (within the cap).</summary>
    public void Burst(int count)
    {
        for (int i = 0; i < count && _alive < MaxAlive; i++) Spawn();
        RecomputeBounds();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _alive = 0;
        _emitDebt = 0;
        _bounds = Bounds.Empty;
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds and emits new ones.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0 || !float.IsFinite(dt)) return;
        int cap = MaxAlive;
        float drag = Math.Clamp(1f - Drag * dt, 0f, 1f);
        var gravity = WorldSpace ? Gravity : Transform.InverseTransformDirection(Gravity);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime || i >= cap)
            {
                _particles[i] = _particles[--_alive];   // order does not matter; drawing sorts
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (Emit && EmissionRate > 0)
        {
            _emitDebt += EmissionRate * dt;
            while (_emitDebt >= 1f && _alive < cap)
            {
                _emitDebt -= 1f;
                Spawn();
            }
            if (_alive >= cap) _emitDebt = MathF.Min(_emitDebt, 1f);
        }
        else _emitDebt = 0;
        RecomputeBounds();
    }

    protected internal override void OnCreated() => _random = new Random(Seed != 0 ? Seed : (int)(CreationIndex & 0x7FFFFFFF));

    protected internal override void OnUpdate() => Simulate(Engine.Time.DeltaTime);

    private void Spawn()
    {
        _random ??= new Random(Seed);
        if (_alive >= _particles.Length) Array.Resize(ref _particles, Math.Max(16, Math.Max(_particles.Length * 2, Math.Min(MaxParticles, 4096))));
        var t = Transform;
        Vector3 localPos, localDir;
        if (Shape == ParticleShape.Box)
        {
            localPos = new Vector3(Rand(-0.5f, 0.5f) * BoxSize.X, Rand(-0.5f, 0.5f) * BoxSize.Y, Rand(-0.5f, 0.5f) * BoxSize.Z);
            localDir = Vector3.UnitZ;
        }
        else
        {
            localPos = Vector3.Zero;
            localDir = ConeDirection(ConeAngle);
        }
        float speed = StartSpeed * (1f + Rand(-1f, 1f) * StartSpeedRandomness);
        float life = MathF.Max(0.01f, Lifetime * (1f + Rand(-1f, 1f) * LifetimeRandomness));
        Vector3 pos, vel;
        if (WorldSpace)
        {
            pos = t.TransformPoint(localPos);
            vel = t.TransformDirection(localDir) * speed + InitialVelocity;
        }
        else
        {
            pos = localPos;
            vel = localDir * speed + t.InverseTransformDirection(InitialVelocity);
        }
        _particles[_alive++] = new Particle { Position = pos, Velocity = vel, Age = 0, Lifetime = life, SizeFactor = Rand(0.7f, 1.3f) };
    }

    private Vector3 ConeDirection(float halfAngleDegrees)
    {
        // Uniform over the spherical cap around +Z.
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f);
        float z = Rand(cosMax, 1f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = Rand(0f, MathF.PI * 2f);
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private float Rand(float min, float max) => min + (float)_random!.NextDouble() * (max - min);

    private void RecomputeBounds()
    {
        if (_alive == 0) { _bounds = Bounds.Empty; return; }
        var b = Bounds.Empty;
        float maxSize = 0;
        for (int i = 0; i < _alive; i++)
        {
            b = b.Encapsulate(_particles[i].Position);
            maxSize = MathF.Max(maxSize, SizeOf(_particles[i]));
        }
        if (!WorldSpace) b = b.Transformed(Transform.LocalToWorld);
        _bounds = b.Expand(maxSize + (RenderMode == ParticleRenderMode.Stretched ? 2f : 0f));
    }
}
