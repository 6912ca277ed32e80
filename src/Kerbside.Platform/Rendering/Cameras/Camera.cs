using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Rendering.Cameras;

/// <summary>
/// A view of the world from its object's pose, looking along the object's forward (+Z) axis.
/// Every enabled camera draws, lowest <see cref="Depth"/> first; the main camera is the first enabled
/// camera whose object is tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    private float _aspect;
    private float[] _layerCullDistances = new float[Layers.Count];
    private RenderWorld? _world;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    /// <summary>Far clipping distance in world units (the game's view-distance setting lands here).</summary>
    public float FarClip { get; set; } = 1000f;
    /// <summary>Drawing order among cameras: lower first, so higher ones draw on top.</summary>
    public float Depth { get; set; }
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Layers this camera draws (a bit per layer).</summary>
    public int CullingMask { get; set; } = Layers.All;
    /// <summary>The bloom image effect on this camera (bright parts glow); the quality level may forbid it.</summary>
    public bool BloomEnabled { get; set; }

    /// <summary>
    /// Per-layer culling distances, 32 entries: an object on layer i farther than entry i is not drawn
    /// (and not visible). 0 means the far clip. Setting copies the array; fewer than 32 entries pad with 0.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => _layerCullDistances;
        set
        {
            var copy = new float[Layers.Count];
            if (value is not null) Array.Copy(value, copy, Math.Min(value.Length, Layers.Count));
            _layerCullDistances = copy;
        }
    }

    /// <summary>Width / height. Follows the viewport's shape in the window unless set; <see cref="ResetAspect"/> goes back to that.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect > 0) return _aspect;
            var w = World;
            float h = w.ScreenHeight * Viewport.Height;
            return h > 0 ? w.ScreenWidth * Viewport.Width / h : 16f / 9f;
        }
        set => _aspect = value > 0 && float.IsFinite(value) ? value : 0;
    }

    public void ResetAspect() => _aspect = 0;

    /// <summary>The main camera of the engine running on this thread, or null.</summary>
    public static Camera? Main => Engine.Current?.GetSystem<RenderWorld>()?.MainCamera;

    public bool IsMain => World.MainCamera == this;

    internal RenderWorld World => _world ??= RenderWorld.Of(Engine);

    /// <summary>Far clip after the quality level's draw-distance scale.</summary>
    public float EffectiveFarClip => MathF.Max(FarClip * World.Quality.Current.DrawDistanceScale, EffectiveNear * 1.01f);

    internal float EffectiveNear => MathF.Max(Near, 0.001f);

    /// <summary>How far objects on <paramref name="layer"/> are drawn from this camera, quality scale included.</summary>
    public float CullDistance(int layer)
    {
        float far = EffectiveFarClip;
        float d = (uint)layer < Layers.Count ? _layerCullDistances[layer] : 0f;
        return d > 0 ? MathF.Min(d * World.Quality.Current.DrawDistanceScale, far) : far;
    }

    /// <summary>World to view space: left-handed, the camera at the origin looking along +Z with +Y up.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + t.Forward, t.Up);
        }
    }

    /// <summary>View to clip space, clip depth 0 (near) .. 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 180f, Aspect, EffectiveNear, EffectiveFarClip);

    public Frustum BuildFrustum() => new(ViewMatrix * ProjectionMatrix);

    /// <summary>
    /// Where a world point lands in this camera's viewport: x, y in 0..1 from the viewport's top left,
    /// z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0.5f, 0.5f, view.Z);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, 0.5f - clip.Y / clip.W * 0.5f, view.Z);
    }

    /// <summary>Window pixels (top-left origin) of a world point; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var w = World;
        return new Vector3((Viewport.X + v.X * Viewport.Width) * w.ScreenWidth, (Viewport.Y + v.Y * Viewport.Height) * w.ScreenHeight, v.Z);
    }

    /// <summary>The world point <paramref name="distance"/> in front of the camera under a window pixel (top-left origin).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance)
    {
        var w = World;
        float vx = (screen.X / Math.Max(1, w.ScreenWidth) - Viewport.X) / Viewport.Width;
        float vy = (screen.Y / Math.Max(1, w.ScreenHeight) - Viewport.Y) / Viewport.Height;
        float tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var local = new Vector3((vx * 2 - 1) * tanHalf * Aspect, (1 - vy * 2) * tanHalf, 1f) * distance;
        var t = Transform;
        return t.Position + t.Right * local.X + t.Up * local.Y + t.Forward * local.Z;
    }

    protected internal override void OnEnabled() => World.Add(this);
    protected internal override void OnDisabled() => World.Remove(this);
}
