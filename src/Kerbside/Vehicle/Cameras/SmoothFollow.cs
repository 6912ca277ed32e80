using System.Collections;
using System.Numerics;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Routines;

namespace Kerbside.Vehicle.Cameras;

/// <summary>
/// Keeps its camera <see cref="distance"/> behind and <see cref="height"/> above a vehicle, looking at it: the heading
/// follows with a lag that shrinks with speed (none at rest, so a bus turning on the spot does not swing the view),
/// the height with a fixed lag.
/// </summary>
public sealed class SmoothFollow : Component
{
    /// <summary>Speed (m/s) from which the heading follows at the full rate of 3 per second.</summary>
    public const float FullRateSpeed = 40f / 3f;

    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    /// <summary>Worked out every frame from the vehicle's speed.</summary>
    public float rotationDamping = 3f;
    /// <summary>Aim point relative to the vehicle, turned with its heading.</summary>
    public Vector3 offset;
    public Rigidbody? CarRigidBody;

    private float? _freeHeight;

    protected override void OnStart() => StartRoutine(Starting());

    private IEnumerator Starting()
    {
        yield return WaitFrameEnd.Instance;
        target ??= Engine.FindWithTag(SceneTags.Player)?.Transform;
        CarRigidBody = target?.SceneObject.GetComponent<Rigidbody>();
    }

    protected override void OnLateUpdate()
    {
        if (target is null || !target.SceneObject || CarRigidBody is null) return;
        float dt = Engine.Time.DeltaTime;
        // The height lag runs on where the camera would be without the scenery, so coming in under a branch
        // does not drag it down for the frames after.
        var (pose, place) = Follow(target.Position, Yaw(target.Rotation), CarRigidBody.Velocity.Length(),
            Yaw(Transform.Rotation), _freeHeight ?? Transform.Position.Y, dt);
        rotationDamping = pose;
        _freeHeight = place.Y;
        var aim = AimPoint(target.Position, Yaw(target.Rotation));
        CarRigidBody.GetDrawPose(out var bodyPosition, out var bodyRotation);
        Transform.Position = Clearance.Place(PhysicsWorld.For(Engine), aim, place, dt, (bodyPosition, bodyRotation));
        Transform.LookAt(aim);
    }

    /// <summary>Keeps the camera out of walls, trees and the ground.</summary>
    public CameraClearance Clearance { get; } = new();

    /// <summary>The heading lag for a speed in m/s: 0 at rest, rising linearly to 3 at <see cref="FullRateSpeed"/>.</summary>
    public static float HeadingLag(float speed) => GameMath.Lerp(0f, 3f, speed * 3f / 40f);

    /// <summary>One frame of following: the heading lag used and where the camera goes.</summary>
    public (float Lag, Vector3 Position) Follow(Vector3 targetPosition, float targetYaw, float speed, float ownYaw, float ownHeight, float dt)
    {
        var aim = AimPoint(targetPosition, targetYaw);
        float wantedHeight = aim.Y + height;
        float lag = HeadingLag(speed);
        float yaw = GameMath.LerpAngle(ownYaw, targetYaw, lag * dt);
        float y = GameMath.Lerp(ownHeight, wantedHeight, heightDamping * dt);
        var position = aim - Vector3.Transform(Vector3.UnitZ, YawRotation(yaw)) * distance;
        position.Y = y;
        return (lag, position);
    }

    private Vector3 AimPoint(Vector3 targetPosition, float targetYaw) => targetPosition + Vector3.Transform(offset, YawRotation(targetYaw));

    private static Quaternion YawRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>Rotation about the vertical axis in degrees, 0 facing +z, clockwise seen from above.</summary>
    private static float Yaw(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
