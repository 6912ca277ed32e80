using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Vehicle.Controls;

/// <summary>
/// The recovery key (Backspace, or the gamepad's Y, unless rebound) puts a coach that is stuck on its side or roof back on its wheels: upright,
/// a little above where it lay, facing the way it was heading, at rest. A held (kinematic) bus is left alone.
/// </summary>
public sealed class BusRecovery : Component
{
    public float Lift = 1f;

    protected override void OnUpdate()
    {
        if (ControlBindings.Of(Engine).Pressed(DriveAction.Recover)) Recover();
    }

    public void Recover()
    {
        if (GetComponent<Rigidbody>() is not { IsKinematic: false } body) return;
        var t = Transform;
        var forward = t.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z);
        t.SetPositionAndRotation(t.Position + Vector3.UnitY * Lift, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
