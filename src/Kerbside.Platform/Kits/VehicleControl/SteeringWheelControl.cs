using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Platform.Kits.VehicleControl;

/// <summary>
/// The kit's on-screen steering wheel: dragged round its centre with the pointer (on the <see cref="UiPointerArea"/> of
/// its object), it turns up to <see cref="MaxAngle"/> either way and springs back to the middle when let go. The
/// picture on <see cref="Picture"/> turns with it. Clockwise (to the right) is positive.
/// </summary>
public sealed class SteeringWheelControl : Component
{
    /// <summary>Degrees either way.</summary>
    public float MaxAngle = 200f;
    /// <summary>Degrees per second the wheel turns back to the middle once released.</summary>
    public float ReturnSpeed = 400f;
    /// <summary>What turns on screen (usually this object's own rectangle).</summary>
    public UiRect? Picture;

    private UiPointerArea? _area;
    private float _lastPointerAngle;
    private bool _held;

    /// <summary>Current angle in degrees, −<see cref="MaxAngle"/> … <see cref="MaxAngle"/>.</summary>
    public float Angle { get; private set; }

    /// <summary>Angle over its maximum: −1 (full left) … 1 (full right).</summary>
    public float NormalisedAngle => MaxAngle > 0 ? Math.Clamp(Angle / MaxAngle, -1f, 1f) : 0f;

    protected internal override void OnStart()
    {
        _area = GetComponent<UiPointerArea>();
        Picture ??= GetComponent<UiRect>();
        if (_area is null) return;
        _area.Pressed.AddListener(p => { _held = true; _lastPointerAngle = PointerAngle(p); });
        _area.Dragged.AddListener(Turn);
        _area.Released.AddListener(_ => _held = false);
    }

    protected internal override void OnDisabled()
    {
        _held = false;
        Angle = 0f;
        if (Picture is not null) Picture.Rotation = 0f;
    }

    protected internal override void OnUpdate()
    {
        if (!_held && Angle != 0f)
            Angle = MathF.Sign(Angle) * MathF.Max(0f, MathF.Abs(Angle) - ReturnSpeed * Engine.Time.UnscaledDeltaTime);
        if (Picture is not null) Picture.Rotation = Angle;
    }

    /// <summary>Turns by how far the pointer went round the centre since the last report.</summary>
    public void Turn(Vector2 screen)
    {
        float now = PointerAngle(screen);
        Angle = Math.Clamp(Angle + GameMath.DeltaAngle(_lastPointerAngle, now), -MaxAngle, MaxAngle);
        _lastPointerAngle = now;
    }

    /// <summary>Clockwise angle of the pointer round the picture's centre, degrees, screen y pointing down.</summary>
    private float PointerAngle(Vector2 screen)
    {
        var centre = Picture is { IsLaidOut: true } r ? r.ScreenRect.Center : screen;
        var d = screen - centre;
        return MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
    }
}
