using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle.Controls;

namespace Kerbside.Hud;

/// <summary>
/// The on-screen controls, usable by mouse: pedals and the steer buttons held down, the steering wheel dragged,
/// and buttons for reverse, headlights, horn, camera and the steering scheme; the right mouse button held is the
/// throttle while the left one steers. They act on the driven bus's
/// <see cref="InputSystem"/> (the one awake in the scene), which the first press switches to the on-screen type.
/// </summary>
public sealed class DrivingOverlay : Component
{
    public UiButton throttle = null!, brake = null!, steerLeft = null!, steerRight = null!;
    public UiButton reverse = null!, headlights = null!, horn = null!, camera = null!, scheme = null!;
    public UiPointerArea wheelArea = null!;
    public SteeringWheelControl wheel = null!;
    public SceneObject wheelGroup = null!, arrowGroup = null!;
    public UiImage reverseImage = null!;

    private InputSystem? _hub;
    private bool _gasHeld, _brakeHeld, _steerHeld, _rightThrottle;

    /// <summary>Hands this overlay's groups and pictures to a bus's controls (before they start).</summary>
    public void Attach(InputSystem hub)
    {
        hub.mobileControlls = SceneObject;
        hub.sWheel = wheelGroup;
        hub.arrowKeys = arrowGroup;
        hub.steeringWheel = wheel;
        hub.reverseImage = reverseImage;
        hub.reverseOffSprite = GameplayUiOverlayPictures.ReverseOff;
        hub.reverseOnSprite = GameplayUiOverlayPictures.ReverseOn;
    }

    protected override void OnStart()
    {
        throttle.PressedDown.AddListener(() => { _gasHeld = true; Use(h => h.Throttle()); });
        throttle.ReleasedUp.AddListener(() => { _gasHeld = false; Use(h => h.ThrottleRelease()); });
        brake.PressedDown.AddListener(() => { _brakeHeld = true; Use(h => h.Brake(true)); });
        brake.ReleasedUp.AddListener(() => { _brakeHeld = false; Use(h => h.Brake(false)); });
        steerLeft.ReleasedUp.AddListener(() => Use(h => h.SteerRelease()));
        steerRight.ReleasedUp.AddListener(() => Use(h => h.SteerRelease()));
        wheelArea.Pressed.AddListener(_ => Use(_ => { }));
        reverse.Clicked.AddListener(() => Use(h => h.ToggleReversing()));
        headlights.Clicked.AddListener(() => Use(h => h.OnHeadlights()));
        camera.Clicked.AddListener(() => Use(h => h.CameraButton()));
        scheme.Clicked.AddListener(() => Use(h => h.NextScheme()));
        horn.PressedDown.AddListener(() => Use(h => h.hornComponent?.HornOn()));
        horn.ReleasedUp.AddListener(() => Use(h => h.hornComponent?.HornOff()));
    }

    protected override void OnUpdate()
    {
        // Held steer buttons turn a little further every frame, as a thumb on a touch screen would.
        _steerHeld = steerLeft.IsPressed || steerRight.IsPressed;
        if (steerLeft.IsPressed) Use(h => h.Steer(false));
        if (steerRight.IsPressed) Use(h => h.Steer(true));
        // One pointer cannot hold a pedal and steer at once: the right button is the throttle meanwhile.
        var input = Engine.Input;
        if (input.GetMouseButtonDown(MouseButton.Right)) { _rightThrottle = true; Use(h => h.Throttle()); }
        if (input.GetMouseButtonUp(MouseButton.Right)) { _rightThrottle = false; Use(h => h.ThrottleRelease()); }
    }

    /// <summary>
    /// Hidden (O) with a pedal, an arrow or the right button still down: the UI forgets the press without a release,
    /// so let go here, or the bus would keep driving, braking or turning with nothing held.
    /// </summary>
    protected override void OnDisabled()
    {
        if (_hub is not { } hub || !hub) return;
        if (_gasHeld || _rightThrottle) hub.ThrottleRelease();
        if (_brakeHeld) hub.Brake(false);
        if (_steerHeld) hub.SteerRelease();
        _gasHeld = _brakeHeld = _steerHeld = _rightThrottle = false;
    }

    private void Use(Action<InputSystem> act)
    {
        if (_hub is null || !_hub || !_hub.IsActiveAndEnabled) _hub = Engine.FindFirst<InputSystem>();
        if (_hub is null) return;
        _hub.controllType = InputType.Mobile;
        act(_hub);
    }
}
