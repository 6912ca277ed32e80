using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Vehicle;

/// <summary>
/// An unpowered wheeled body hitched to a vehicle by the <see cref="HitchJoint"/> on its object. It keeps its wheel
/// models on its wheel colliders, and while active gives every grounded wheel a tiny motor torque so its wheels keep
/// rolling with the towing vehicle. <see cref="SetActive"/> also switches collisions between the two hitched bodies.
/// </summary>
public sealed class Trailer : Component
{
    /// <summary>Motor torque (N·m) on a grounded wheel of an active trailer: just enough to keep it turning.</summary>
    public const float RollingTorque = 0.5f;

    public WheelCollider[] Wheel_Colliders = [];
    /// <summary>Index-matched to <see cref="Wheel_Colliders"/>.</summary>
    public Transform[] Wheel_Transforms = [];
    public Rigidbody? rigid;
    /// <summary>In the body's own axes.</summary>
    public Vector3 centerOfMass;
    public bool isActive;

    private bool _usable;

    protected override void OnStart()
    {
        _usable = Wheel_Colliders.Length > 0 && Wheel_Transforms.Length >= Wheel_Colliders.Length && Wheel_Colliders.All(w => w is not null);
        if (!_usable)
        {
            Engine.Log.WriteLine($"trailer '{Name}': {Wheel_Colliders.Length} wheels and {Wheel_Transforms.Length} wheel models; it needs a model for each of at least one wheel, so it does nothing");
            return;
        }
        var wheelBody = Wheel_Colliders[0].AttachedRigidbody ?? Wheel_Colliders[0].GetComponentInParent<Rigidbody>();
        if (wheelBody is not null) wheelBody.CenterOfMass = centerOfMass;
        rigid = GetComponent<Rigidbody>();
        if (rigid is not null) rigid.Interpolate = true;
    }

    protected override void OnUpdate()
    {
        if (!_usable) return;
        for (int i = 0; i < Wheel_Colliders.Length; i++)
        {
            Wheel_Colliders[i].GetWorldPose(out var position, out var rotation);
            Wheel_Transforms[i]?.SetPositionAndRotation(position, rotation);
        }
        if (!isActive) return;
        foreach (var wheel in Wheel_Colliders) wheel.MotorTorque = wheel.IsGrounded ? RollingTorque : 0f;
    }

    /// <summary>In use or not; while in use the hitched bodies also collide with each other.</summary>
    public void SetActive(bool state)
    {
        isActive = state;
        if (GetComponent<HitchJoint>() is { } hitch) hitch.EnableCollision = state;
    }
}
