/*
 * Tests the player's controls on the coach, from the stored control scheme through to throttle,
 * steering, handbrake, horn and lamps. Each test builds its own ControlsRig, which writes the
 * scheme number to the preferences before the scene starts and has already run two frames when it
 * is returned. Input then goes in through the scripted devices, or straight into the hub's
 * handlers where an on-screen button is meant. Device changes need at least one frame before the
 * controller shows them, while handler results are read at once.
 */
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Vehicle.Controls;

namespace Kerbside.Tests.Vehicle.Controls;

public class InputSystemTests
{
    /// <summary>
    /// Columns: the stored number, whether the wheel and arrow groups show, then whether the wheel
    /// or the tilt steers. A null stores nothing at all, and must come out the same as a stored 0.
    /// </summary>
    [Theory]
    [InlineData(null, false, true, false, false)]   // first launch: arrow buttons
    [InlineData(0, false, true, false, false)]
    [InlineData(1, true, false, true, false)]
    [InlineData(2, false, false, false, true)]
    [InlineData(5, true, true, false, false)]       // not a scheme: the groups stay as the scene made them
    public void TheStoredScheme_PicksTheGroupsAndTheSteerSource(int? stored, bool wheelShown, bool arrowsShown, bool wheelSteer, bool tiltSteer)
    {
        var rig = new ControlsRig(stored);
        Assert.Equal(wheelShown, rig.Hub.sWheel!.ActiveSelf);
        Assert.Equal(arrowsShown, rig.Hub.arrowKeys!.ActiveSelf);
        Assert.Equal(wheelSteer, rig.Hub.sWheelControl);
        Assert.Equal(tiltSteer, rig.Hub.accelInput);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(-1, 1)]
    public void SwitchControls_StoresOnlyASchemeNumber(int asked, int kept)
    {
        // Starts from scheme 1, so a refused number such as 3 or -1 shows up as the 1 that was
        // kept, not as a fall back to 0.
        var rig = new ControlsRig(controlNumber: 1);
        rig.Hub.SwitchControls(asked);
        Assert.Equal(kept, rig.Engine.Prefs.GetInt(PrefKeys.ControlNumber));
        Assert.Equal(kept, rig.Hub.Scheme);
    }

    [Fact]
    public void AStoredScheme_ComesBackOnTheNextRun()
    {
        var first = new ControlsRig();
        first.Hub.SwitchControls(1);
        var prefs = first.Engine.Prefs;
        // The second rig has a preference store of its own, so the number is carried across by
        // hand; the groups must follow from that number alone.
        var again = new ControlsRig(prefs.GetInt(PrefKeys.ControlNumber));
        Assert.True(again.Hub.sWheel!.ActiveSelf);
        Assert.False(again.Hub.arrowKeys!.ActiveSelf);
    }

    /// <summary>
    /// Reverse only flips the sign of the throttle. S gives no negative throttle but puts the
    /// handbrake on, as Space does, and W with Space gives both at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, false, 1f, false)]
    [InlineData(new[] { Key.W }, true, -1f, false)]
    [InlineData(new[] { Key.S }, false, 0f, true)]
    [InlineData(new[] { Key.Space }, false, 0f, true)]
    [InlineData(new[] { Key.W, Key.Space }, false, 1f, true)]
    public void Keyboard_ThrottleReverseAndHandbrake(Key[] held, bool reversing, float throttle, bool handbrake)
    {
        var rig = new ControlsRig();
        rig.Hub.reversing = reversing;
        foreach (var k in held) rig.Input.Hold(k);
        rig.Frames(2);
        Assert.Equal(throttle, rig.Controller.Throttle);
        Assert.Equal(handbrake, rig.Controller.Handbrake);
    }

    [Fact]
    public void TheThrottleButton_DrivesBackwardsInReverse_AndRIsTheReverseSwitch()
    {
        var rig = new ControlsRig();
        rig.Input.Tap(Key.R);
        rig.Frames(2);
        Assert.True(rig.Hub.reversing);
        Assert.Equal("R", rig.Rig.Kit.DriveSelector);   // the dashboard says so before the bus moves
        // Calls the button's handler with no frame after it, so the -1 comes from the handler and
        // not from a key.
        rig.Hub.Throttle();
        Assert.Equal(-1f, rig.Hub.motorInput);

        // Clears the -1 the handler left, so that the switch back to forward is tried with no
        // throttle on.
        rig.Hub.motorInput = 0f;
        rig.Input.Tap(Key.R);
        rig.Frames(2);
        Assert.False(rig.Hub.reversing);
        Assert.NotEqual("R", rig.Rig.Kit.DriveSelector);
    }

    [Fact]
    public void LettingGoOfSpace_EndsTheHorn()
    {
        var rig = new ControlsRig();
        var horn = rig.Rig.Root.GetComponent<Horn>()!;
        // H stays held to the end: letting go of Space alone must silence the horn.
        rig.Input.Hold(Key.H).Hold(Key.Space);
        rig.Frames(2);
        rig.Input.Release(Key.Space);
        rig.Frames(1);
        Assert.False(horn.Sounding);
    }

    [Fact]
    public void Tilt_ATenthSidewaysIsFullLock_SmoothedOverHalfASecond()
    {
        var rig = new ControlsRig(controlNumber: 2);
        rig.Hub.controllType = InputType.Mobile;
        // Only the X part is a tilt to the side; the -1 on Z is gravity on a device lying flat.
        rig.Input.SetAcceleration(new Vector3(0.1f, 0, -1));
        rig.Frames(1);
        // One 60 Hz frame moves the smoothed tilt dt / 0.5 of the way: a thirtieth.
        Assert.Equal(0.1f / 30f, rig.Hub.curAc.X, 4);
        // Four seconds, eight times the half-second smoothing, so the smoothed tilt has all but
        // reached 0.1 and steering ten times that size reads as 1.
        rig.Frames(240);
        Assert.Equal(1f, rig.Hub.steerInput, 3);
        Assert.Equal(1f, rig.Controller.Steer, 3);
    }

    [Fact]
    public void SteerRight_OnceFromTheMiddleAtSixtyFramesASecond_GoesMostOfTheWay()
    {
        var rig = new ControlsRig();
        rig.Hub.Steer(true);
        // One call from the middle with no frame after it, so this is what a single press adds at
        // this frame rate.
        Assert.Equal(0.567f, rig.Hub.steerInput, 3);
    }

    [Fact]
    public void AGamepadPulledOutMidDrive_LetsGoOfTheThrottle()
    {
        var rig = new ControlsRig();
        rig.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f).SetGamepadAxis(GamepadAxis.LeftX, 0.8f);
        rig.Frames(10);
        Assert.True(rig.Controller.Throttle > 0.9f);
        // The trigger and stick values stay set in the script, so the throttle can only drop
        // because the pad is gone, and it must do so within one frame.
        rig.Input.GamepadConnected = false;
        rig.Frames(1);
        Assert.Equal(0f, rig.Controller.Throttle);
    }

    [Fact]
    public void GamepadTriggers_GiveAsMuchAsTheyArePressed_PastTheDeadZone()
    {
        var rig = new ControlsRig();
        // A press of 0.1 lies inside the dead zone and gives nothing. For 0.6 the test accepts 0.4
        // to 0.6, which leaves room for the dead zone to be taken off.
        rig.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.1f);
        rig.Frames(2);
        Assert.Equal(0f, rig.Controller.Throttle);
        rig.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.6f);
        rig.Frames(2);
        Assert.InRange(rig.Controller.Throttle, 0.4f, 0.6f);
        rig.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f).SetGamepadAxis(GamepadAxis.LeftTrigger, 0.7f);
        rig.Frames(2);
        Assert.True(rig.Controller.Handbrake);
        Assert.Equal(0f, rig.Controller.Throttle);
    }

    /// <summary>
    /// In both rows the brake wins outright: the throttle goes to 0 instead of being mixed with it,
    /// even at 0.9 against 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.5f)]
    [InlineData(0.6f, 0.6f)]
    public void BrakeTrigger_Brakes_WhileTheThrottleTriggerIsPressedAsFarOrFurther(float throttle, float brake)
    {
        var rig = new ControlsRig();
        rig.Input.SetGamepadAxis(GamepadAxis.RightTrigger, throttle).SetGamepadAxis(GamepadAxis.LeftTrigger, brake);
        rig.Frames(2);
        Assert.True(rig.Controller.Handbrake);
        Assert.Equal(0f, rig.Controller.Throttle);
    }

    [Fact]
    public void TheHandbrake_BrakesTheRearAxle_AndLightsTheBrakeLamps()
    {
        var rig = new ControlsRig();
        rig.Input.Hold(Key.S);
        rig.Frames(3);
        var truck = rig.Rig.Truck;
        // Colliders 2 and 3 are the rear pair and get exactly the full brake power; collider 0, at
        // the front, gets none.
        Assert.Equal(truck.brakePower, truck.Wheel_Colliders[2].BrakeTorque);
        Assert.Equal(truck.brakePower, truck.Wheel_Colliders[3].BrakeTorque);
        Assert.Equal(0f, truck.Wheel_Colliders[0].BrakeTorque);
        Assert.True(truck.backLights[0].Intensity > 0f);
    }
}
