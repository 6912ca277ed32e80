using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Kits.VehiclePhysics;

namespace Kerbside.Vehicle;

/// <summary>
/// Drives a <see cref="TruckController"/> every frame: from the keyboard through <see cref="TruckController.InputKeyboard"/>,
/// or, with the autopilot on, round <see cref="LapPath"/> by itself. R puts a stranded bus back on its wheels.
/// The brake lamps light while it brakes (Space, or the autopilot lifting hard).
/// </summary>
public sealed class TruckDriver : Component
{
    public TruckController Truck = null!;
    /// <summary>The closed path the autopilot drives (world positions).</summary>
    public Vector3[] LapPath = [];
    /// <summary>Drive by itself; unset, the engine's launch settings decide (<c>--autopilot</c>).</summary>
    public bool? Autopilot;
    /// <summary>Backing up, the throttle is lifted above this speed: a coach reverses at walking pace or a little more.</summary>
    public float ReverseLimitKmh = 10f;

    private LapPilot? _pilot;

    public LapPilot? Pilot => _pilot;

    protected override void OnStart()
    {
        if ((Autopilot ?? Engine.Launch.Autopilot) && LapPath.Length >= 3) _pilot = new LapPilot(LapPath);
    }

    protected override void OnUpdate()
    {
        if (ControlBindings.Of(Engine).Pressed(DriveAction.Recover)) Recover();
        bool braking;
        if (_pilot is null)
        {
            Truck.InputKeyboard();
            LimitReverse();
            braking = ControlBindings.Of(Engine).Held(DriveAction.Brake);
        }
        else
        {
            var body = Truck.rigid;
            var (steer, throttle) = _pilot.Drive(body.Position, Truck.Transform.Forward, body.Velocity.Length());
            Truck.Move(steer, throttle, 0f);
            braking = throttle < -0.2f && !Truck.Reversng;
        }
        BrakeLamps(braking);
    }

    private void LimitReverse()
    {
        bool backingFast = Truck.Reversng && Truck.motorInput < 0f && Truck.CurrentSpeed * VehicleKitSettings.KmhPerMph >= ReverseLimitKmh;
        if (backingFast) Truck.Move(Truck.steerInput, 0f, Truck.brakeInput);
    }

    private void BrakeLamps(bool on)
    {
        for (int i = 0; i < Math.Min(2, Truck.backLights.Length); i++) Truck.backLights[i].Intensity = on ? 1.5f : 0f;
        Truck.backLightMaterial?.SetFloat(MaterialProperties.Intensity, on ? 1f : 0f);
    }

    /// <summary>Upright, a little above where it stands, facing the way it was heading, at rest.</summary>
    private void Recover()
    {
        var t = Truck.Transform;
        var forward = t.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z);
        t.SetPositionAndRotation(t.Position + Vector3.UnitY * 1.0f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        Truck.rigid.Velocity = Vector3.Zero;
        Truck.rigid.AngularVelocity = Vector3.Zero;
    }
}
