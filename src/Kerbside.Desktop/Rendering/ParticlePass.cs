/*
 * Draws one camera view's particles as textured quads through rlgl's shared batch. The renderer
 * calls Draw once per view inside 3D mode, with the view's matrices set and after meshes and
 * lines. Draw works out the billboard axes and the light once, then sends additive systems
 * straight to Emit, while blended particles are first gathered into a reused array and sorted. GL
 * state changes do not wait for queued vertices, so the batch is flushed around them.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Particles;
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurColor = Kerbside.Platform.Rendering.Color;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing sprites (or streaks along their velocity) in raylib's batched quads.
/// Blended ones are drawn farthest first across all systems; additive ones need no order. The CPU
/// applies the scene's light and fog to each sprite's colour, as the lit shader would.
/// </summary>
internal sealed class ParticlePass
{
    private readonly GpuCache _gpu;
    /// <summary>
    /// Scratch space kept between calls, so a steady particle count allocates nothing; Distance
    /// holds the squared distance.
    /// </summary>
    private (float Distance, ParticleSystem System, int Index)[] _sorted = new (float, ParticleSystem, int)[1024];
    private int _count;

    public ParticlePass(GpuCache gpu) => _gpu = gpu;

    /// <summary>
    /// Quads emitted by the last Draw, additive and blended together; zero when the view has no
    /// systems.
    /// </summary>
    public int Drawn { get; private set; }

    public void Draw(CameraView view, RenderSettings settings, Light? sun)
    {
        Drawn = 0;
        if (view.ParticleSystems.Count == 0) return;
        var eye = view.Position;
        // With up +Y and forward +Z this gives +X.
        var right = Vector3.Normalize(Vector3.Cross(view.Up, view.Forward));
        var up = Vector3.Cross(view.Forward, right);
        var light = Lighting(settings, sun);

        // Draws what is already queued, such as lines, before culling and depth writes go off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Depth writes stay off so that overlapping sprites blend and do not cut holes in each
        // other.
        Rlgl.DisableDepthMask();

        // Additive systems: any order.
        BeginBlendMode(BlendMode.Additive);
        foreach (var ps in view.ParticleSystems)
        {
            if (!ps.Additive) continue;
            var particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++) Emit(ps, particles[i], eye, right, up, light, settings);
        }
        Rlgl.DrawRenderBatchActive();
        EndBlendMode();

        // Blended systems: farthest first.
        _count = 0;
        foreach (var ps in view.ParticleSystems)
        {
            if (ps.Additive) continue;
            var particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                if (_count == _sorted.Length) Array.Resize(ref _sorted, _sorted.Length * 2);
                // The squared distance gives the same order without a square root.
                _sorted[_count++] = (Vector3.DistanceSquared(ps.WorldPosition(particles[i]), eye), ps, i);
            }
        }
        // Sorts only the filled part of the array; the rest holds empty entries.
        Array.Sort(_sorted, 0, _count, FarthestFirst.Instance);
        BeginBlendMode(BlendMode.Alpha);
        for (int k = 0; k < _count; k++)
        {
            var (_, ps, i) = _sorted[k];
            Emit(ps, ps.Particles[i], eye, right, up, light, settings);
        }
        Rlgl.DrawRenderBatchActive();
        EndBlendMode();
        // Drops the references to the systems, so the array does not keep removed ones alive.
        Array.Clear(_sorted, 0, _count);

        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Emit(ParticleSystem ps, in Particle p, Vector3 eye, Vector3 right, Vector3 up, Vector3 light, RenderSettings settings)
    {
        var pos = ps.WorldPosition(p);
        // Half the size, as the corners are offset both ways from the centre.
        float size = ps.SizeOf(p) * 0.5f;
        var c = ps.ColorOf(p);
        if (ps.Lit) c = new OurColor(c.R * light.X, c.G * light.Y, c.B * light.Z, c.A);
        float density = settings.EffectiveFogDensity;
        if (density > 0)
        {
            // Exponential-squared fog: density 0.01 at distance 100 gives f = 1, so about 37 % of
            // the sprite's own colour is kept. Alpha is left alone.
            float f = Vector3.Distance(pos, eye) * density;
            float keep = MathF.Exp(-f * f);
            var fog = settings.FogColor;
            c = new OurColor(fog.R + (c.R - fog.R) * keep, fog.G + (c.G - fog.G) * keep, fog.B + (c.B - fog.B) * keep, c.A);
        }
        var tex = ps.Texture is null ? _gpu.Puff : _gpu.Texture(ps.Texture);
        Rlgl.SetTexture(tex.Id);
        // Flushes when four more vertices would not fit, so it has to come before Begin.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(GlMath.ToByte(c.R), GlMath.ToByte(c.G), GlMath.ToByte(c.B), GlMath.ToByte(c.A));

        Vector3 a, b, d, e;
        if (ps.RenderMode == ParticleRenderMode.Stretched)
        {
            var vel = ps.WorldVelocity(p);
            float speed = vel.Length();
            // A particle almost at rest has no usable direction, so the camera's up stands in.
            var axis = speed > 1e-4f ? vel / speed : up;
            var side = Vector3.Cross(axis, pos - eye);
            // Moving straight along the line of sight makes the cross product vanish; normalising
            // it would give NaN, hence the camera's right.
            side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * size : right * size;
            // The streak trails behind the particle and is never shorter than its full width: with
            // half size 0.1 and stretch 0.05, speed 10 gives 0.5, speed 1 gives 0.2.
            var tail = pos - axis * MathF.Max(speed * ps.StretchFactor, size * 2f);
            a = tail - side; b = pos - side; d = pos + side; e = tail + side;
        }
        else
        {
            var r = right * size;
            var u = up * size;
            a = pos - r - u; b = pos - r + u; d = pos + r + u; e = pos + r - u;
        }
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(e.X, e.Y, e.Z);
        Rlgl.End();
        Drawn++;
    }

    /// <summary>Ambient plus half the sun, capped at full brightness: the light a floating puff gets.</summary>
    private static Vector3 Lighting(RenderSettings settings, Light? sun)
    {
        // Ambient 0.3 with sun 1 gives 0.8; ambient 0.7 would give 1.2 and is capped at 1, per
        // channel.
        var l = settings.AmbientColor.Rgb + (sun?.Radiance ?? Vector3.Zero) * 0.5f;
        return Vector3.Min(l, Vector3.One);
    }

    /// <summary>
    /// Compares y with x, so the larger distance sorts first; one shared instance serves each sort.
    /// </summary>
    private sealed class FarthestFirst : IComparer<(float Distance, ParticleSystem System, int Index)>
    {
        public static readonly FarthestFirst Instance = new();
        public int Compare((float Distance, ParticleSystem System, int Index) x, (float Distance, ParticleSystem System, int Index) y) =>
            y.Distance.CompareTo(x.Distance);
    }
}
