using Kerbside.Frontend;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.MathEx;
using Kerbside.Vehicle.Cameras;

namespace Kerbside.Vehicle.Controls;

// What the on-screen controls call: throttle and brake on press and release, steer every frame while held.
public sealed partial class InputSystem
{
    /// <summary>Steer(true) closes this much of the gap to full lock per second, as a lerp factor.</summary>
    public const float SteerRate = 34f;

    public void Throttle()
    {
        _throttleHeld = true;
        motorInput = reversing ? -1f : 1f;
    }

    public void ThrottleRelease()
    {
        _throttleHeld = false;
        if (controllType == InputType.Mobile) motorInput = 0f;
    }

    /// <summary>One frame of a held steer button: true is right.</summary>
    public void Steer(bool state)
    {
        _steerHeld = true;
        float target = state ? 1f : -1f;
        steerInput = GameMath.Lerp(steerInput, target, Engine.Time.DeltaTime * SteerRate);
    }

    public void SteerRelease()
    {
        _steerHeld = false;
        if (controllType == InputType.Mobile) steerInput = 0f;
    }

    public void Brake(bool state) => handBrake = _brakeHeld = state;

    public void ToggleReversing()
    {
        reversing = !reversing;
        if (reverseImage is not null) reverseImage.Picture = reversing ? reverseOnSprite : reverseOffSprite;
        // The dashboard's selector reads R from the moment reverse is chosen, not only once the bus rolls back.
        if ((controller?.SceneObject ?? SceneObject).GetComponent<BusCarController>() is { } kit) kit.ReverseSelected = reversing;
    }

    public void OnHeadlights() => (controller ?? GetComponent<VehicleController>())?.ToggleHeadlights();

    public void NextCamera() => Engine.FindFirst<CameraSwitcher>()?.NextCamera();

    /// <summary>The on-screen camera button: the standard/inside toggle where the scene has one, else the next camera.</summary>
    public void CameraButton()
    {
        if (Engine.FindFirst<Camerswitch>() is { } toggle) toggle.CameraChange();
        else NextCamera();
    }

    public void NextListedCamera() => Engine.FindFirst<CameraManager>()?.NextCam();

    /// <summary>The articulated coach's rear section in use or not; a coach without one ignores it.</summary>
    public void ToggleRearSection()
    {
        _rearSection ??= (controller?.SceneObject ?? SceneObject).GetComponentInChildren<Trailer>();
        if (_rearSection is { } rear) rear.SetActive(!rear.isActive);
    }

    private Trailer? _rearSection;

    /// <summary>0 arrow buttons, 1 steering wheel, 2 tilt; the choice is kept in "ControlNumber". Other numbers are ignored.</summary>
    public void SwitchControls(int switchNumber)
    {
        switch (switchNumber)
        {
            case 2: ShowScheme(wheel: false, arrows: false, wheelControl: false, tilt: true); break;
            case 1: ShowScheme(wheel: true, arrows: false, wheelControl: true, tilt: false); break;
            case 0: ShowScheme(wheel: false, arrows: true, wheelControl: false, tilt: false); break;
            default: return;
        }
        Engine.Prefs.SetInt(PrefKeys.ControlNumber, switchNumber);
    }

    /// <summary>The overlay's scheme button: arrows, wheel, tilt, arrows …</summary>
    public void NextScheme() => SwitchControls((Scheme + 1) % 3);
}
