using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Frontend;

/// <summary>Turns a display model slowly about the vertical axis; its bodies (if any) are held still so only the turn moves it.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 18f;

    protected override void OnStart()
    {
        // Every body of the model, so the rear section of an articulated coach turns with the rest of it.
        foreach (var body in GetComponentsInChildren<Rigidbody>()) { body.IsKinematic = true; body.UseGravity = false; }
    }

    protected override void OnUpdate() =>
        Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, degreesPerSecond * Engine.Time.UnscaledDeltaTime * MathF.PI / 180f) * Transform.Rotation;
}
