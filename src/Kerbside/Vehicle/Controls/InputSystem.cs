using System.Collections;
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Routines;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Vehicle.Controls;

/// <summary>
/// The control hub of the player's bus: turns the keyboard, the gamepad and the on-screen controls into throttle,
/// steer and handbrake for the kit's <see cref="VehicleController"/>, every frame. The touch steering scheme (arrow
/// buttons, steering wheel, tilt) is remembered under "ControlNumber".
///
/// On the desktop both kinds of input are there at once, so the control type follows the device in use: pressing
/// an on-screen control makes it <see cref="InputType.Mobile"/>, a driving key or the gamepad makes it
/// <see cref="InputType.Keyboard"/> again. The overlay is hidden for a keyboard player, comes up when the mouse is
/// moved or clicked, and O hides it again (or brings it back).
/// </summary>
public sealed partial class InputSystem : Component
{
    public InputType controllType = InputType.Keyboard;
    /// <summary>Start in <see cref="InputType.Mobile"/>.</summary>
    public bool autoSwitch;
    public VehicleController? controller;
    /// <summary>1 forward, −1 backward, 0 none (the gamepad's trigger gives the part between).</summary>
    public float motorInput;
    /// <summary>−1 … 1.</summary>
    public float steerInput;
    public bool handBrake;
    /// <summary>Reverse selected: the throttle then drives backwards.</summary>
    public bool reversing;
    public UiImage? reverseImage;
    public Texture2D? reverseOffSprite, reverseOnSprite;
    public SteeringWheelControl? steeringWheel;
    public bool sWheelControl;
    /// <summary>The on-screen steering-wheel group, the left/right arrow group and the whole overlay.</summary>
    public SceneObject? sWheel, arrowKeys, mobileControlls;
    /// <summary>Tilt gain: 0.1 of sideways tilt is already full lock.</summary>
    public float accelSensibility = 10f;
    /// <summary>Tilt smoothing time, seconds.</summary>
    public float accelSmooth = 0.5f;
    public Vector3 curAc;
    public float GetAxisH;
    public bool accelInput;
    public Horn? hornComponent;

    /// <summary>The overlay is hidden (a keyboard player's choice); the mouse brings it back.</summary>
    public bool overlayHidden;
    /// <summary>Pixels the pointer must travel to count as the mouse being used.</summary>
    public float mouseWakeDistance = 40f;

    // The on-screen pedals and arrows held down, so a key giving something else does not cancel them.
    private bool _throttleHeld, _steerHeld, _brakeHeld;
    private float _mouseTravel;
    private Vector2? _lastMouse;

    protected override void OnStart() => StartRoutine(Starting());

    private IEnumerator Starting()
    {
        hornComponent = GetComponent<Horn>();
        int scheme = Engine.Prefs.GetInt(PrefKeys.ControlNumber);
        // Three separate tests: a stored value other than 0, 1 or 2 leaves the groups as the scene made them.
        if (scheme == 0) ShowScheme(wheel: false, arrows: true, wheelControl: false, tilt: accelInput);
        if (scheme == 1) ShowScheme(wheel: true, arrows: false, wheelControl: true, tilt: accelInput);
        if (scheme == 2) ShowScheme(wheel: false, arrows: false, wheelControl: sWheelControl, tilt: true);
        yield return WaitFrameEnd.Instance;
        controller = GetComponent<VehicleController>() ?? Engine.FindFirst<VehicleController>();
        if (autoSwitch) controllType = InputType.Mobile;
        overlayHidden = OverlayChoice.Of(Engine).Hidden ?? controllType == InputType.Keyboard;
        ShowOverlay();
    }

    protected override void OnUpdate()
    {
        if (controller is null) return;
        var input = Engine.Input;
        float dt = Engine.Time.DeltaTime;
        // Measured from where the pointer was first seen, so the window's first report of it is not a movement.
        var mouse = input.MousePosition;
        if (_lastMouse is { } last && overlayHidden) _mouseTravel += Vector2.Distance(last, mouse);
        else _mouseTravel = 0f;
        _lastMouse = mouse;
        if (overlayHidden && (input.GetMouseButtonDown(Platform.Input.MouseButton.Left) || _mouseTravel > mouseWakeDistance))
        {
            ChooseOverlay(hidden: false);
        }
        if (input.GetKeyDown(ControlKeys.Overlay)) ChooseOverlay(!overlayHidden);

        if (accelInput)
        {
            curAc = Vector3.Lerp(curAc, input.Acceleration, Math.Clamp(dt / accelSmooth, 0f, 1f));
            GetAxisH = steerInput = Math.Clamp(accelSensibility * curAc.X, -1f, 1f);
        }
        if (sWheelControl && steeringWheel is not null) steerInput = steeringWheel.NormalisedAngle;

        // Tilting by mouse is an on-screen way of steering; the keyboard's centred axis must not undo it.
        if (input.GetKey(ControlKeys.Tilt)) controllType = InputType.Mobile;
        else if (controllType == InputType.Mobile && KeyboardInUse()) controllType = InputType.Keyboard;
        if (controllType == InputType.Keyboard) ReadKeyboard();
        ReadButtons();
        controller.Drive(motorInput, steerInput, handBrake);
    }

    /// <summary>The keyboard and the gamepad's axes: they decide throttle, steer and handbrake this frame.</summary>
    private void ReadKeyboard()
    {
        var input = Engine.Input;
        var keys = ControlBindings.Of(Engine);
        // Raw, so a key is full throttle at once and a trigger gives as much as it is pressed.
        float vertical = input.GetAxisRaw("Vertical");
        float horizontal = input.GetAxis("Horizontal");
        // A key decides only what it is giving: W held with the mouse on an arrow still steers by the arrow.
        // Both triggers feed "Vertical", where the one pressed further wins: the brake trigger must brake anyway.
        bool brakeTrigger = input.GetGamepadAxis(GamepadAxis.LeftTrigger) > AxisDefinition.DefaultDeadZone;
        if (brakeTrigger) motorInput = 0f;
        else if (vertical != 0f || !_throttleHeld) motorInput = vertical > 0f ? (reversing ? -1f : 1f) * vertical : 0f;
        else Throttle();
        if (horizontal != 0f || !OnScreenSteering) steerInput = horizontal;
        handBrake = keys.Held(DriveAction.Brake) || vertical < 0f || _brakeHeld || brakeTrigger;
    }

    /// <summary>An arrow button held, or the steering wheel turned off its middle (it springs back when let go).</summary>
    private bool OnScreenSteering => _steerHeld || (sWheelControl && steeringWheel is { Angle: not 0f });

    /// <summary>The bound keys and pad buttons that act in either control type.</summary>
    private void ReadButtons()
    {
        var keys = ControlBindings.Of(Engine);
        if (keys.Pressed(DriveAction.Reverse)) ToggleReversing();
        if (keys.Pressed(DriveAction.Headlights)) OnHeadlights();
        if (keys.Pressed(DriveAction.Camera)) NextCamera();
        if (keys.Pressed(DriveAction.CameraList)) NextListedCamera();
        if (keys.Pressed(DriveAction.RearSection)) ToggleRearSection();
        if (keys.Held(DriveAction.Horn)) hornComponent?.HornOn();
        // Off after on: letting go of the brake key ends the horn too, even with the horn key still down.
        bool brakeLetGo = controllType == InputType.Keyboard && keys.Released(DriveAction.Brake);
        if (keys.Released(DriveAction.Horn) || brakeLetGo) hornComponent?.HornOff();
    }

    /// <summary>A driving key, or a gamepad trigger or stick past its dead zone.</summary>
    private bool KeyboardInUse()
    {
        var input = Engine.Input;
        return input.GetAxisRaw("Vertical") != 0f || input.GetAxisRaw("Horizontal") != 0f || ControlBindings.Of(Engine).Held(DriveAction.Brake);
    }

    private void ShowScheme(bool wheel, bool arrows, bool wheelControl, bool tilt)
    {
        sWheel?.SetActive(wheel);
        arrowKeys?.SetActive(arrows);
        sWheelControl = wheelControl;
        accelInput = tilt;
    }

    private void ShowOverlay() => mobileControlls?.SetActive(!overlayHidden);

    private void ChooseOverlay(bool hidden)
    {
        overlayHidden = hidden;
        OverlayChoice.Of(Engine).Hidden = hidden;
        ShowOverlay();
    }

    /// <summary>The scheme in use: 0 arrows, 1 steering wheel, 2 tilt.</summary>
    public int Scheme => accelInput ? 2 : sWheelControl ? 1 : 0;
}
