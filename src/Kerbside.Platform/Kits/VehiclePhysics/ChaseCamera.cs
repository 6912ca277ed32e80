using System.Numerics;
using Kerbside.Platform.Input;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>
/// The kit's chase camera, on the object named <see cref="VehicleKitSettings.MainCameraName"/>: it sits behind and
/// above the car it follows and swings round after it as the car turns, quicker the faster the car goes.
/// The stop view swings it round to look at the bus from the front side (200° of added yaw, swung at a steady rate);
/// turning back returns it behind. Orbit mode lets the mouse drag the view round the car. The camera keeps out of
/// the scenery (<see cref="Clearance"/>), and the stop view turns a little either way from its usual spot when
/// that spot is inside something or cannot see <see cref="StopViewFocus"/>.
/// </summary>
public sealed class ChaseCamera : Component
{
    public const float StopViewYaw = 200f;
    /// <summary>Turns from the stop view's usual spot tried in order, degrees: towards the front first, then out to the side.</summary>
    public static readonly float[] StopViewShifts = [0f, -10f, 10f, -20f, 20f, 30f];

    private Transform? _car;
    private Rigidbody? _carBody;
    private float _yaw;
    private float _orbitYaw;
    private bool _placed;

    /// <summary>Metres behind the car.</summary>
    public float Distance { get; set; } = 13f;
    /// <summary>Metres above the car's origin.</summary>
    public float Height { get; set; } = 4.6f;
    /// <summary>The point looked at, metres above the car's origin.</summary>
    public float LookHeight { get; set; } = 1.7f;

    /// <summary>Yaw added to the car's heading, degrees (0 behind the car).</summary>
    public float AddedYaw { get; set; }

    /// <summary>Swing after the car faster the faster it goes; off, the camera swings at <see cref="SteadyRate"/>.</summary>
    public bool SpeedSmoothing { get; set; } = true;

    /// <summary>The mouse (left button held) drags the view round the car.</summary>
    public bool OrbitMode { get; set; }

    /// <summary>Follow rate in 1/s at rest, and what each m/s of speed adds to it. At 2 the view lagged a coach on
    /// full lock at 15 km/h by 8 degrees, and players misread its line and over-corrected; at 4 by under 5.</summary>
    public float BaseRate { get; set; } = 4f;
    public float RatePerSpeed { get; set; } = 0.12f;
    /// <summary>Follow rate in 1/s while speed smoothing is off (the stop view's slow swing).</summary>
    public float SteadyRate { get; set; } = 1.2f;

    /// <summary>The point on the car (in its own frame, metres) the stop view must see: the door passengers use.</summary>
    public Vector3 StopViewFocus { get; set; } = new(0f, 1.7f, 0f);

    /// <summary>Keeps the camera out of walls, trees and the ground.</summary>
    public CameraClearance Clearance { get; } = new();

    /// <summary>Degrees the stop view turned from its usual spot to find a clear one (0 behind the car or when that spot was clear).</summary>
    public float StopViewShift { get; private set; }

    public Transform? Car => _car;

    /// <summary>The camera's current yaw about the car, degrees, world heading.</summary>
    public float Yaw => _yaw;

    /// <summary>Follow this car from now on; the camera jumps behind it on the next frame.</summary>
    public void SetCarToFollow(SceneObject? car)
    {
        _car = car?.Transform;
        _carBody = car?.GetComponent<Rigidbody>();
        _placed = false;
    }

    /// <summary>Swing round to look at the bus from its front side, without speed-dependent smoothing.</summary>
    public void StopView()
    {
        AddedYaw = StopViewYaw;
        SpeedSmoothing = false;
        if (OrbitMode)
        {
            OrbitMode = false;
            _orbitYaw = 0f;
        }
        StopViewShift = _car is null || !_car.SceneObject ? 0f : ClearStopViewShift();
    }

    /// <summary>Back behind the car, with speed-dependent smoothing.</summary>
    public void TurnBack()
    {
        AddedYaw = 0f;
        SpeedSmoothing = true;
        StopViewShift = 0f;
    }

    protected internal override void OnLateUpdate()
    {
        if (_car is null || !_car.SceneObject) return;
        var (position, rotation) = CarPose();
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float heading = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

        if (OrbitMode && Engine.Input.GetMouseButton(MouseButton.Left))
            _orbitYaw += Engine.Input.MouseDelta.X * 0.3f;

        float target = heading + AddedYaw + StopViewShift + _orbitYaw;
        float dt = Engine.Time.DeltaTime;
        if (!_placed)
        {
            _yaw = target;
            _placed = true;
            Clearance.Reset();
        }
        else
        {
            float speed = _carBody?.Velocity.Length() ?? 0f;
            float rate = SpeedSmoothing ? BaseRate + RatePerSpeed * speed : SteadyRate;
            _yaw = GameMath.LerpAngle(_yaw, target, 1f - MathF.Exp(-rate * dt));
        }

        var look = position + Vector3.UnitY * LookHeight;
        Transform.Position = Clearance.Place(PhysicsWorld.For(Engine), look, Spot(position, _yaw), dt, (position, rotation));
        Transform.LookAt(look);
    }

    /// <summary>Where the camera wants to stand for a yaw about the car at <paramref name="carPosition"/>.</summary>
    private Vector3 Spot(Vector3 carPosition, float yaw) =>
        carPosition + Vector3.Transform(new Vector3(0f, Height, -Distance), Rotations.Euler(0f, yaw, 0f));

    /// <summary>
    /// The first of <see cref="StopViewShifts"/> whose spot is clear all the way out and sees the focus point;
    /// failing that, the one that lets the camera stand furthest out.
    /// </summary>
    private float ClearStopViewShift()
    {
        var world = PhysicsWorld.For(Engine);
        var (position, rotation) = CarPose();
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float heading = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        var look = position + Vector3.UnitY * LookHeight;
        var focus = position + Vector3.Transform(StopViewFocus, rotation);
        float best = 0f, bestReach = -1f;
        foreach (float shift in StopViewShifts)
        {
            var spot = Spot(position, heading + StopViewYaw + shift);
            var (clear, full) = Clearance.ClearReach(world, look, spot);
            if (clear >= full - 0.01f && SeesFrom(world, spot, focus)) return shift;
            if (clear > bestReach + 0.01f) (best, bestReach) = (shift, clear);
        }
        return best;
    }

    private bool SeesFrom(PhysicsWorld world, Vector3 from, Vector3 to)
    {
        var line = to - from;
        float length = line.Length();
        return length < 1e-3f || !world.SphereCastStatic(from, 0.05f, line / length, out _, length, Clearance.Mask);
    }

    /// <summary>The car's pose as it is drawn this frame (between physics steps when it is interpolated).</summary>
    private (Vector3, Quaternion) CarPose()
    {
        if (_carBody is { } body && _carBody)
        {
            body.GetDrawPose(out var p, out var r);
            return (p, r);
        }
        return (_car!.Position, _car.Rotation);
    }
}
