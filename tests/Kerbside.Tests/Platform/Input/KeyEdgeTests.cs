/*
 * Checks what InputState reports for keys, mouse, gamepad and accelerometer as frames pass. A
 * source is polled by BeginFrame, and the state compares that snapshot with the frame before to
 * find presses and releases, so each test alternates between changing the source and beginning a
 * frame. The later tests cover a source that is absent, swapped or throwing.
 */
using System.Numerics;
using Kerbside.Platform.Input;

namespace Kerbside.Tests.Platform.Input;

public class KeyEdgeTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void HeldPressedAndReleased_FollowTheFrames()
    {
        var script = new ScriptedInput()
            .At(1, s => s.Hold(Key.Space))
            .At(3, s => s.Release(Key.Space));
        var input = new InputState(script);

        // frame:               0      1      2      3      4
        bool[] held =     { false, true,  true,  false, false };
        // The press shows only in the frame where the key goes down, and the release only in the
        // first frame where it is up; frame 2 is held with no edge.
        bool[] pressed =  { false, true,  false, false, false };
        bool[] released = { false, false, false, true,  false };
        for (int f = 0; f < held.Length; f++)
        {
            input.BeginFrame(Dt);
            Assert.Equal(held[f], input.GetKey(Key.Space));
            Assert.Equal(pressed[f], input.GetKeyDown(Key.Space));
            Assert.Equal(released[f], input.GetKeyUp(Key.Space));
            // AnyKeyDown follows the press edge, not the held state, so it is false again in frame
            // 2.
            Assert.Equal(pressed[f], input.AnyKeyDown);
        }
    }

    [Fact]
    public void QueriesWithinAFrame_AllAgree()
    {
        // The key is down before the first poll. With no earlier frame to compare with, that still
        // counts as a press.
        var script = new ScriptedInput().Hold(Key.R);
        var input = new InputState(script);
        input.BeginFrame(Dt);
        Assert.True(input.GetKeyDown(Key.R));
        // The second read must give the same answer: a query does not use up the edge, only the
        // next BeginFrame clears it. Otherwise the first of two callers would take the press from
        // the other.
        Assert.True(input.GetKeyDown(Key.R));
        input.BeginFrame(Dt);
        Assert.False(input.GetKeyDown(Key.R));
        Assert.True(input.GetKey(Key.R));
    }

    [Fact]
    public void TapInsideOneFrame_IsNotLost()
    {
        var script = new ScriptedInput();
        var input = new InputState(script);
        input.BeginFrame(Dt);

        // The key is up at both polls, so comparing held states alone would miss it. The
        // snapshot's separate record of presses makes both edges appear in the same frame.
        script.PressWithinFrame(Key.C);
        input.BeginFrame(Dt);
        Assert.True(input.GetKeyDown(Key.C));
        Assert.True(input.GetKeyUp(Key.C));
        Assert.False(input.GetKey(Key.C));

        input.BeginFrame(Dt);
        Assert.False(input.GetKeyDown(Key.C));
        Assert.False(input.GetKeyUp(Key.C));
    }

    [Fact]
    public void ReleasedAndPressedAgainInsideOneFrame_CountsAsAPress()
    {
        var script = new ScriptedInput().Hold(Key.H);
        var input = new InputState(script);
        input.BeginFrame(Dt);
        // Held at both polls, the key shows no change in its held state, so the new press can only
        // come from the recorded presses. No release is reported, since the key ends the frame
        // down.
        script.PressWithinFrame(Key.H); // still held at the poll
        input.BeginFrame(Dt);
        Assert.True(input.GetKeyDown(Key.H));
        Assert.False(input.GetKeyUp(Key.H));
        Assert.True(input.GetKey(Key.H));
    }

    [Fact]
    public void ScriptedTap_HoldsForExactlyOneFrame()
    {
        var script = new ScriptedInput();
        var input = new InputState(script);
        // The script lets go by itself after one poll, which puts the release edge in the second
        // frame. PressWithinFrame differs: there the key is not held at any poll.
        script.Tap(Key.E);
        input.BeginFrame(Dt);
        Assert.True(input.GetKey(Key.E));
        Assert.True(input.GetKeyDown(Key.E));
        input.BeginFrame(Dt);
        Assert.False(input.GetKey(Key.E));
        Assert.True(input.GetKeyUp(Key.E));
    }

    [Fact]
    public void Mouse_ReportsPositionMovementButtonsAndWheelPerFrame()
    {
        // Two scrolls before one poll add up to 1.5, and the mouse press counts for AnyKeyDown
        // too.
        var script = new ScriptedInput().MoveMouse(new Vector2(100, 50)).HoldMouse(MouseButton.Left).Scroll(1f).Scroll(0.5f);
        var input = new InputState(script);
        input.BeginFrame(Dt);
        Assert.Equal(new Vector2(100, 50), input.MousePosition);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(1.5f, input.MouseWheel);
        Assert.True(input.AnyKeyDown);

        script.MoveMouse(new Vector2(110, 45)).ReleaseMouse(MouseButton.Left).ClickWithinFrame(MouseButton.Right);
        input.BeginFrame(Dt);
        // Movement is the difference between polled positions: (110, 45) - (100, 50) = (10, -5).
        // The wheel is an amount per frame, so it is back at 0 without a call to reset it.
        Assert.Equal(new Vector2(10, -5), input.MouseDelta);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.True(input.GetMouseButtonDown(MouseButton.Right));
        Assert.False(input.GetMouseButton(MouseButton.Right));
        Assert.Equal(0f, input.MouseWheel);
    }

    [Fact]
    public void GamepadButtons_HaveEdges_AndReadNothingOnceDisconnected()
    {
        var script = new ScriptedInput().HoldGamepadButton(GamepadButton.A);
        var input = new InputState(script);
        input.BeginFrame(Dt);
        Assert.True(input.GamepadConnected);
        Assert.True(input.GetGamepadButtonDown(GamepadButton.A));

        // The stick is pushed first so that the 0 read below comes from the disconnection and not
        // from a stick at rest. The button counts as released, so code waiting for its release is
        // not left hanging.
        script.SetGamepadAxis(GamepadAxis.LeftX, 0.7f);
        script.GamepadConnected = false;
        input.BeginFrame(Dt);
        Assert.False(input.GetGamepadButton(GamepadButton.A));
        Assert.True(input.GetGamepadButtonUp(GamepadButton.A));
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void Acceleration_ComesFromTheSource_AndBadValuesReadZero()
    {
        var script = new ScriptedInput().SetAcceleration(new Vector3(0.1f, -1f, 0f));
        var input = new InputState(script);
        input.BeginFrame(Dt);
        Assert.Equal(new Vector3(0.1f, -1f, 0f), input.Acceleration);

        // One NaN component makes the whole vector read zero, instead of leaving two good
        // components beside a bad one.
        script.SetAcceleration(new Vector3(float.NaN, 0, 0));
        input.BeginFrame(Dt);
        Assert.Equal(Vector3.Zero, input.Acceleration);
    }

    [Fact]
    public void NoSource_MeansNoDevices()
    {
        var input = new InputState();
        input.BeginFrame(Dt);
        Assert.False(input.GetKey(Key.W));
        Assert.False(input.AnyKeyDown);
        Assert.False(input.GamepadConnected);
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Equal(Vector3.Zero, input.Acceleration);
    }

    [Fact]
    public void SwappingTheSource_ReleasesWhatTheOldOneHeld()
    {
        var first = new ScriptedInput().Hold(Key.W);
        var input = new InputState(first);
        input.BeginFrame(Dt);
        // The held state of the last frame lives in InputState and outlasts the source. The new
        // source's empty snapshot is compared with it, which produces the release.
        input.Source = new ScriptedInput();
        input.BeginFrame(Dt);
        Assert.True(input.GetKeyUp(Key.W));
        Assert.False(input.GetKey(Key.W));
    }

    [Fact]
    public void FailingSource_IsReportedOnce_AndTheFrameHasNoInput()
    {
        var log = new StringWriter();
        var input = new InputState(new BrokenSource()) { Log = log };
        input.BeginFrame(Dt);
        // The source throws on this poll as well, but the log must keep its single line; a message
        // per frame would flood it.
        input.BeginFrame(Dt);
        Assert.False(input.GetKey(Key.W));
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("device unplugged", log.ToString());
    }

    private sealed class BrokenSource : IInputSource
    {
        public InputSnapshot Poll() => throw new InvalidOperationException("device unplugged");
    }
}
