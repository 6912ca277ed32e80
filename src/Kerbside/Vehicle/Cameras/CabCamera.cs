using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Vehicle.Cameras;

/// <summary>
/// The inside view: its camera sits at the driver's eyes, looking ahead over the dashboard and the cab's steering
/// wheel. It rides on the bus the chase camera follows (or <see cref="target"/>), placed from the body's drawn pose
/// every frame, so it moves as smoothly as the bus is drawn.
/// </summary>
public sealed class CabCamera : Component
{
    public Transform? target;
    /// <summary>The driver's eyes in the bus's own frame: behind and above the steering wheel.</summary>
    public Vector3 Eye = new(BusLayout.SteeringWheelX, BusLayout.SteeringWheelY + 0.62f, BusLayout.SteeringWheelZ - 0.78f);
    /// <summary>Degrees the view looks down, so the wheel and the dashboard are in sight.</summary>
    public float Pitch = 9f;

    protected override void OnLateUpdate()
    {
        var bus = target ?? Engine.FindFirst<ChaseCamera>()?.Car;
        if (bus is null || !bus.SceneObject) return;
        Vector3 position;
        Quaternion rotation;
        if (bus.SceneObject.GetComponent<Rigidbody>() is { } body) body.GetDrawPose(out position, out rotation);
        else (position, rotation) = (bus.Position, bus.Rotation);
        Transform.SetPositionAndRotation(Vector3.Transform(Eye, rotation) + position,
            rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * MathF.PI / 180f));
    }
}
