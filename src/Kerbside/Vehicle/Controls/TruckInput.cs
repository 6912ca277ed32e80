using System.Collections;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Routines;

namespace Kerbside.Vehicle.Controls;

/// <summary>
/// Keyboard driving straight onto the game's own drivetrain (the test track's bus): the arrows or WASD and Space go
/// through <see cref="TruckController.InputKeyboard"/>, so Down slows the coach and then backs it up. C changes the
/// camera, H sounds the horn, and Space lights the brake lamps. <see cref="Brake"/>, <see cref="Throttle_Brake_Ralease"/>
/// and <see cref="ChangeCamera"/> are for on-screen buttons.
/// </summary>
public sealed class TruckInput : Component
{
    public TruckController? truckController;
    public CameraSwitcher? camSwitch;
    public float SteerInput;
    /// <summary>−1 while the on-screen brake is held, 0 after its release.</summary>
    public float ThrottleInput;
    public float BrakeInput;
    public bool started;
    public SceneObject? helperArrow;
    public SoundSource? reverseAlarm;
    public bool ReverseGear;

    protected override void OnStart() => StartRoutine(Starting());

    private IEnumerator Starting()
    {
        yield return WaitFrameEnd.Instance;
        camSwitch = Engine.FindFirst<CameraSwitcher>();
        truckController = Engine.FindWithTag(SceneTags.Player)?.GetComponent<TruckController>();
        if (truckController is null)
        {
            Engine.Log.WriteLine($"driver controls on '{Name}': no drivetrain on a \"{SceneTags.Player}\" object; the keys drive nothing");
            yield break;
        }
        started = true;
        reverseAlarm = truckController.reverseAlram;
    }

    protected override void OnUpdate()
    {
        if (!started || truckController is null) return;
        var input = Engine.Input;
        var keys = ControlBindings.Of(Engine);
        SteerInput = input.GetAxis("Horizontal");
        truckController.Move(SteerInput, ThrottleInput, BrakeInput);
        // The keyboard's commands replace the buttons' of this frame.
        truckController.InputKeyboard();
        if (keys.Pressed(DriveAction.Camera)) ChangeCamera();
        if (GetComponent<Horn>() is { } horn)
        {
            if (keys.Pressed(DriveAction.Horn)) horn.HornOn();
            if (keys.Released(DriveAction.Horn)) horn.HornOff();
        }
        if (keys.Held(DriveAction.Brake)) Brake();
        if (keys.Released(DriveAction.Brake)) Throttle_Brake_Ralease();
    }

    public void Brake()
    {
        ThrottleInput = -1f;
        Lamps(1f, 0.1f);
    }

    public void Throttle_Brake_Ralease()
    {
        ThrottleInput = 0f;
        Lamps(0f, 0f);
    }

    public void ChangeCamera() => camSwitch?.NextCamera();

    private void Lamps(float intensity, float glow)
    {
        if (truckController is null) return;
        for (int i = 0; i < Math.Min(2, truckController.backLights.Length); i++) truckController.backLights[i].Intensity = intensity;
        truckController.backLightMaterial?.SetFloat(MaterialProperties.Intensity, glow);
    }
}
