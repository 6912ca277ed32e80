using System.Numerics;
using Kerbside.Platform.Rendering.Particles;

namespace Kerbside.Platform.Rendering.Cameras;

/// <summary>
/// What one camera sees this frame, worked out by the render world's drawing pass: its matrices and
/// the renderers and lights that passed the frustum and distance tests. The desktop draws exactly these.
/// </summary>
public sealed class CameraView
{
    internal CameraView(Camera camera) => Camera = camera;

    public Camera Camera { get; }
    public Vector3 Position { get; private set; }
    public Vector3 Forward { get; private set; }
    public Vector3 Up { get; private set; }
    public float Aspect { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }
    /// <summary>Left-handed world-to-view matrix (row-vector layout).</summary>
    public Matrix4x4 View { get; private set; }
    /// <summary>View-to-clip with depth 0..1.</summary>
    public Matrix4x4 Projection { get; private set; }
    public Frustum Frustum { get; private set; } = new(Matrix4x4.Identity);
    /// <summary>Whether bloom is drawn for this camera (asked for and allowed by the quality level).</summary>
    public bool Bloom { get; private set; }

    public List<MeshRenderer> Meshes { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<ParticleSystem> ParticleSystems { get; } = new();
    /// <summary>Point and spot lights to draw with, most important first, at most the quality level's count.</summary>
    public List<Light> Lights { get; } = new();

    /// <summary>Most lights one draw of this view is shaded with.</summary>
    public int LightsPerObject { get; private set; } = QualitySettings.MaxLights;

    /// <summary>
    /// Fog thicker than this hides everything behind it (under 1/255 of a surface's colour comes through
    /// exp(-(d·density)²) past d = 2.4 / density), so nothing farther is drawn.
    /// </summary>
    public static float FogReach(float density) => density > 0 ? 2.4f / density : float.PositiveInfinity;

    internal void Begin(QualityLevel quality, float fogReach = float.PositiveInfinity)
    {
        var c = Camera;
        var t = c.Transform;
        Position = t.Position;
        Forward = t.Forward;
        Up = t.Up;
        Aspect = c.Aspect;
        Near = c.EffectiveNear;
        Far = MathF.Max(MathF.Min(c.EffectiveFarClip, fogReach), Near * 1.01f);
        View = c.ViewMatrix;
        Projection = c.ProjectionMatrix;
        Frustum.Set(View * Projection);
        Bloom = c.BloomEnabled && quality.BloomAllowed;
        LightsPerObject = Math.Clamp(quality.LightsPerObject, 0, QualitySettings.MaxLights);
        Meshes.Clear();
        Lines.Clear();
        ParticleSystems.Clear();
        Lights.Clear();
    }

    /// <summary>Frustum, culling mask and layer distance tests for a renderer.</summary>
    internal bool Sees(Renderer r, in Bounds bounds)
    {
        int layer = r.SceneObject.Layer;
        if ((Camera.CullingMask & (1 << layer)) == 0) return false;
        if (!Frustum.Intersects(bounds)) return false;
        return bounds.DistanceTo(Position) <= MathF.Min(Camera.CullDistance(layer), Far);
    }
}
