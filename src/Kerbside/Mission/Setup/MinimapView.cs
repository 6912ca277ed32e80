using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.UI;

namespace Kerbside.Mission.Setup;

/// <summary>
/// The map in the corner: a camera high over the player's bus looking straight down, turned so the bus
/// always drives up the map. It sees only the map layer (the route line, the roads drawn as lines and the
/// markers), which are lines and so never fade in the fog. Each frame it moves the bus marker (a chevron)
/// and rings the arrow's current target.
/// </summary>
public sealed class MinimapView : Component
{
    /// <summary>The layer of everything drawn on the map and nothing else.</summary>
    public const int Layer = 12;
    public const int LayerMask = 1 << Layer;

    /// <summary>Metres above the bus.</summary>
    public float height = 170f;
    public LineRenderer? busMarker;
    public LineRenderer? targetMarker;
    public float targetRadius = 7f;
    /// <summary>The map's frame on the HUD; the camera draws into the window rectangle it covers.</summary>
    public UiRect? frame;

    private PlayerBus _bus = new();
    private readonly Vector3[] _chevron = new Vector3[3];
    private Vector3[] _ring = new Vector3[24];

    protected override void OnCreated()
    {
        _bus = new PlayerBus();
        _ring = new Vector3[24];
    }

    protected override void OnLateUpdate()
    {
        FitViewportToFrame();
        if (!_bus.TryGetPose(Engine, out var position, out var rotation)) return;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0 };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        float heading = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Transform.SetPositionAndRotation(position with { Y = position.Y + height }, Rotations.Euler(90f, heading, 0f));

        if (busMarker is not null)
        {
            var right = Vector3.Cross(Vector3.UnitY, forward);
            var tip = position with { Y = 3f } + forward * 6f;
            _chevron[0] = tip - forward * 10f - right * 6f;
            _chevron[1] = tip;
            _chevron[2] = tip - forward * 10f + right * 6f;
            busMarker.SetPoints(_chevron);
        }

        if (targetMarker is null) return;
        var target = ArrowPointer.Instance?.CurrentTarget;
        targetMarker.Enabled = target is not null;
        if (target is null) return;
        var centre = target.Position with { Y = 2f };
        for (int i = 0; i < _ring.Length; i++)
        {
            float a = MathF.Tau * i / _ring.Length;
            _ring[i] = centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * targetRadius;
        }
        targetMarker.SetPoints(_ring);
    }

    private void FitViewportToFrame()
    {
        if (frame is null || !frame.IsLaidOut) return;
        var camera = GetComponent<Camera>();
        var world = RenderWorld.Of(Engine);
        if (camera is null || world.ScreenWidth <= 0 || world.ScreenHeight <= 0) return;
        var r = frame.ScreenRect;
        camera.Viewport = new ViewportRect(r.X / world.ScreenWidth, r.Y / world.ScreenHeight, r.Width / world.ScreenWidth, r.Height / world.ScreenHeight);
    }
}
