using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Traffic;

/// <summary>
/// A simple traffic car on a closed loop of waypoints. Every frame it looks ahead with up to three rays (the
/// side ones only while the ones before saw nothing; the side ones pass over colliders tagged "Grass" or
/// "Street"): anything seen brakes it, else all four wheels drive with a share of the engine power. It steers
/// by turning the whole body toward the current waypoint, and moves on to the next one, round to the first,
/// when close enough. The rays pass through the car's own body and through triggers.
/// </summary>
public sealed class TrafficCarController : Component
{
    public const string GrassTag = "Grass";
    public const string StreetTag = "Street";
    public const float FrontReach = 5f;
    public const float SideReach = 8f;
    public const float PowerShare = 0.6f;
    public const float BrakePerKilogram = 0.5f;

    public Transform?[] wheels = new Transform?[4];
    public Transform?[] tyre = new Transform?[4];
    public float enginePower;
    public float power;
    public bool apply_gas = true;
    public Vector3 CenterOfMAss;
    public int waypoint;
    public Transform?[] target = [];
    public RayHit hit;
    public float AreaforChangePAth = 4f;
    public float Rayheight = 0.7f;
    public float RightSensorlength = 0.8f;
    public float LeftSensorlength = 0.8f;
    public float distancrFromBody = 2.2f;
    public float RightAngle = 25f;
    public float LeftAngle = 25f;

    private Rigidbody? _body;

    /// <summary>Which sensors were cast this frame, in order (0 front, 1 right, 2 left), for tests.</summary>
    public int SensorsCast { get; private set; }

    public WheelCollider? GetCollider(int n) => n >= 0 && n < wheels.Length ? wheels[n]?.SceneObject.GetComponent<WheelCollider>() : null;

    protected override void OnStart()
    {
        apply_gas = true;
        _body = GetComponent<Rigidbody>();
        if (_body is not null) _body.CenterOfMass = CenterOfMAss;
    }

    protected override void OnUpdate()
    {
        Sense();
        if (!apply_gas) BrakesTheCAr();
        else
        {
            power = PowerShare;
            CollidersPower();
            WheelRotation();
        }
        apply_gas = true;
        SteerTheCar();
    }

    private void Sense()
    {
        SensorsCast = 0;
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        var right = t.Right;
        var world = PhysicsWorld.For(Engine);

        SensorsCast = 1;
        if (world.Raycast(t.Position + up * Rayheight, forward, out hit, FrontReach, hitTriggers: false, ignore: _body))
        {
            apply_gas = false;
            return;
        }
        var side = t.Position + forward * distancrFromBody + up * Rayheight;
        SensorsCast = 2;
        if (world.Raycast(side + right * RightSensorlength, Turn(forward, up, RightAngle), out hit, SideReach, hitTriggers: false, ignore: _body))
        {
            if (!IsRoad(hit)) apply_gas = false;
            return;
        }
        SensorsCast = 3;
        if (world.Raycast(side - right * LeftSensorlength, Turn(forward, up, -LeftAngle), out hit, SideReach, hitTriggers: false, ignore: _body)
            && !IsRoad(hit))
            apply_gas = false;
    }

    private static Vector3 Turn(Vector3 forward, Vector3 up, float degrees) => Vector3.Transform(forward, Rotations.AngleAxis(degrees, up));

    private static bool IsRoad(RayHit h) => h.Collider.SceneObject.CompareTag(GrassTag) || h.Collider.SceneObject.CompareTag(StreetTag);

    /// <summary>No drive; every wheel brakes with half the body's mass in N·m.</summary>
    public void BrakesTheCAr()
    {
        float brake = (_body?.Mass ?? 0f) * BrakePerKilogram;
        for (int i = 0; i < 4; i++)
            if (GetCollider(i) is { } w) { w.MotorTorque = 0f; w.BrakeTorque = brake; }
    }

    public void CollidersPower()
    {
        power *= enginePower;
        for (int i = 0; i < 4; i++)
            if (GetCollider(i) is { } w) { w.BrakeTorque = 0f; w.MotorTorque = power; }
    }

    /// <summary>Spins each tyre about its own x axis by its wheel's rpm × 6 degrees a second.</summary>
    public void WheelRotation()
    {
        float dt = Engine.Time.DeltaTime;
        for (int i = 0; i < 4 && i < tyre.Length; i++)
            if (GetCollider(i) is { } w && tyre[i] is { } t) t.Rotate(Vector3.UnitX, w.Rpm * 6f * dt);
    }

    public void SteerTheCar()
    {
        if (target.Length == 0 || target[Math.Clamp(waypoint, 0, target.Length - 1)] is not { } goal) return;
        var t = Transform;
        var flat = goal.Position with { Y = t.Position.Y };
        if (t.InverseTransformPoint(flat).Length() < AreaforChangePAth)
        {
            if (waypoint < target.Length) waypoint++;
            if (waypoint == target.Length) waypoint = 0;
        }
        if (target[waypoint] is not { } next) return;
        var look = next.Position - t.Position;
        if (look.LengthSquared() < 1e-8f) return;
        t.Rotation = Rotations.Slerp(t.Rotation, Rotations.LookRotation(look, Vector3.UnitY), 2f * Engine.Time.DeltaTime);
    }
}
