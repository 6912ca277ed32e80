/*
 * Checks how named axes turn held keys, gamepad buttons and sticks into values from -1 to 1. Each
 * test changes a scripted device, advances an InputState with BeginFrame, then reads the smoothed
 * GetAxis or the unsmoothed GetAxisRaw. The order matters: a change to the script shows only after
 * the next BeginFrame, and smoothing carries over from frame to frame in the InputState, so tests
 * build their own pair.
 */
using Kerbside.Platform.Input;

namespace Kerbside.Tests.Platform.Input;

public class AxisTests
{
    /// <summary>
    /// At this step a default axis moves by 3 × 1/60 = 0.05 a frame, so 20 frames cover the way
    /// from 0 to full; the frame counts below rest on that.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The script is handed back with the state that polls it, so a test can change keys between
    /// frames. The log goes nowhere because these tests look only at values.
    /// </summary>
    private static (ScriptedInput script, InputState input) Make()
    {
        var script = new ScriptedInput();
        return (script, new InputState(script) { Log = TextWriter.Null });
    }

    private static void Frames(InputState input, int n)
    {
        for (int i = 0; i < n; i++) input.BeginFrame(Dt);
    }

    /// <summary>
    /// One frame gives 0.05 of full while the raw value is at full at once. After 19 frames the
    /// axis stands near 0.95, and the 20th must land on full exactly, hence the last comparison
    /// without a tolerance.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", Key.D, 1f)]
    [InlineData("Horizontal", Key.ArrowRight, 1f)]
    [InlineData("Horizontal", Key.A, -1f)]
    [InlineData("Horizontal", Key.ArrowLeft, -1f)]
    [InlineData("Vertical", Key.W, 1f)]
    [InlineData("Vertical", Key.ArrowUp, 1f)]
    [InlineData("Vertical", Key.S, -1f)]
    [InlineData("Vertical", Key.ArrowDown, -1f)]
    public void Keys_ReachFullAfterAThirdOfASecond_AndNotBefore(string axis, Key key, float full)
    {
        var (script, input) = Make();
        script.Hold(key);
        Frames(input, 1);
        Assert.Equal(full, input.GetAxisRaw(axis));
        Assert.Equal(full * 0.05f, input.GetAxis(axis), 1e-4);
        Frames(input, 18);
        Assert.True(MathF.Abs(input.GetAxis(axis)) < 1f, "full too early");
        Frames(input, 1);
        Assert.Equal(full, input.GetAxis(axis));
    }

    [Fact]
    public void Releasing_FallsBackToZeroAtTheSameRate()
    {
        var (script, input) = Make();
        script.Hold(Key.D);
        // Thirty frames are ten more than the rise needs. The surplus must not be stored up, or
        // the fall below would start late: 1 - 10 × 0.05 = 0.5.
        Frames(input, 30);
        script.Release(Key.D);
        Frames(input, 10);
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), 1e-3);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        Frames(input, 10);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Reversing_SnapsToZeroBeforeMovingTheOtherWay()
    {
        var (script, input) = Make();
        script.Hold(Key.D);
        Frames(input, 30);
        // Both changes fall between two polls, so the axis sees a straight reversal from 1. It
        // drops to 0 and takes one step the same frame, giving -0.05 instead of 0.95.
        script.Release(Key.D).Hold(Key.A);
        Frames(input, 1);
        Assert.Equal(-0.05f, input.GetAxis("Horizontal"), 1e-4);
    }

    [Fact]
    public void WithoutSnap_ReversingSweepsThroughZero()
    {
        var (script, input) = Make();
        // Defining an axis under an existing name replaces it. The rates left unset keep their
        // defaults, so the reversal takes one plain step down from 1 to 0.95.
        input.DefineAxis(new AxisDefinition { Name = "Horizontal", PositiveKeys = [Key.D], NegativeKeys = [Key.A], Snap = false });
        script.Hold(Key.D);
        Frames(input, 30);
        script.Release(Key.D).Hold(Key.A);
        Frames(input, 1);
        Assert.Equal(0.95f, input.GetAxis("Horizontal"), 1e-4);
    }

    [Fact]
    public void BothDirectionsHeld_CancelOut()
    {
        var (script, input) = Make();
        script.Hold(Key.W);
        Frames(input, 30);
        script.Hold(Key.S);
        // Opposite keys make the raw target 0, and the smoothed value sinks towards it from full:
        // 1 - 5 × 0.05 = 0.75.
        Frames(input, 5);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        Assert.Equal(0.75f, input.GetAxis("Vertical"), 1e-3);
    }

    [Fact]
    public void Smoothing_RunsOnTheFrameTimeGiven()
    {
        var (script, input) = Make();
        script.Hold(Key.D);
        // One long frame of 0.1 s moves the axis by 3 × 0.1 = 0.3, showing that the step follows
        // the time passed in and not the number of frames.
        input.BeginFrame(0.1f);
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 1e-4);
        // Zero, NaN and negative frame times must leave the value alone; a NaN let into the
        // smoothing would stay in every later sum.
        input.BeginFrame(0f);
        input.BeginFrame(float.NaN);
        input.BeginFrame(-1f);
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 1e-4);
    }

    /// <summary>
    /// The range past the dead zone of 0.19 is stretched back to 0..1, so 0.595 gives (0.595 -
    /// 0.19) / 0.81 = 0.5. Readings beyond 1 are clamped, and one frame is enough because sticks
    /// and triggers are not smoothed.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.1f, "Horizontal", 0f)]
    [InlineData(GamepadAxis.LeftX, 0.19f, "Horizontal", 0f)]
    [InlineData(GamepadAxis.LeftX, -0.18f, "Horizontal", 0f)]
    [InlineData(GamepadAxis.LeftX, 0.595f, "Horizontal", 0.5f)]
    [InlineData(GamepadAxis.LeftX, 1f, "Horizontal", 1f)]
    [InlineData(GamepadAxis.LeftX, -1f, "Horizontal", -1f)]
    [InlineData(GamepadAxis.LeftX, 3f, "Horizontal", 1f)]
    [InlineData(GamepadAxis.LeftY, -1f, "Vertical", 1f)]  // stick pushed away from the player
    [InlineData(GamepadAxis.LeftY, 1f, "Vertical", -1f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, "Vertical", 1f)]
    [InlineData(GamepadAxis.LeftTrigger, 0.595f, "Vertical", -0.5f)]
    public void Gamepad_IsReadDirectlyPastTheDeadZone(GamepadAxis axis, float value, string name, float expected)
    {
        var (script, input) = Make();
        script.SetGamepadAxis(axis, value);
        Frames(input, 1);
        Assert.Equal(expected, input.GetAxis(name), 1e-4);
        Assert.Equal(expected, input.GetAxisRaw(name), 1e-4);
    }

    [Fact]
    public void KeysAndStick_TheLargerMagnitudeWins()
    {
        var (script, input) = Make();
        script.Hold(Key.D).SetGamepadAxis(GamepadAxis.LeftX, -0.595f);
        // After one frame the smoothed key is only 0.05, so the stick's -0.5 wins in GetAxis. The
        // raw key is already 1 and wins in GetAxisRaw. By frame 20 the smoothed key has outgrown
        // the stick as well.
        Frames(input, 1);
        Assert.Equal(-0.5f, input.GetAxis("Horizontal"), 1e-4);
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        Frames(input, 19);
        Assert.Equal(1f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void DpadButtons_CountAsKeys()
    {
        var (script, input) = Make();
        script.HoldGamepadButton(GamepadButton.DpadLeft);
        Frames(input, 20);
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void UnknownAxis_ReadsZero_AndIsReportedOncePerName()
    {
        var log = new StringWriter();
        // D is held so that a lookup ignoring case would return a value other than 0 for
        // "horizontal".
        var input = new InputState(new ScriptedInput().Hold(Key.D)) { Log = log };
        input.BeginFrame(Dt);
        Assert.Equal(0f, input.GetAxis("Steer"));
        Assert.Equal(0f, input.GetAxisRaw("Steer"));
        Assert.Equal(0f, input.GetAxis("horizontal")); // names are exact
        Assert.Equal(0f, input.GetAxis(null!));
        input.BeginFrame(Dt);
        Assert.Equal(0f, input.GetAxis("Steer"));

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The three names are "Steer", "horizontal" and null. "Steer" is read three times over two
        // frames, yet adds one line.
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"Steer\"", lines[0]);
    }

    [Fact]
    public void NewAxis_CanBeDefinedAsData()
    {
        var (script, input) = Make();
        // Sensitivity sets the rise and Gravity the fall: 6/60 = 0.1 a frame is full after 10
        // frames, and 1/60 a frame loses 0.5 in 30.
        input.DefineAxis(new AxisDefinition
        {
            Name = "Look",
            PositiveKeys = [Key.E],
            NegativeKeys = [Key.Q],
            GamepadAxes = [new(GamepadAxis.RightX)],
            Sensitivity = 6f,
            Gravity = 1f,
        });
        script.Hold(Key.E);
        Frames(input, 10);
        Assert.Equal(1f, input.GetAxis("Look"));
        script.Release(Key.E);
        Frames(input, 30);
        Assert.Equal(0.5f, input.GetAxis("Look"), 1e-3);
        Assert.Contains(input.Axes, a => a.Name == "Look");
    }

    [Fact]
    public void ScriptedTimeline_RunsChangesBeforeTheirFrame()
    {
        var script = new ScriptedInput()
            .At(2, s => s.Hold(Key.W))
            .At(22, s => s.ReleaseAll());
        var input = new InputState(script);
        var values = new List<float>();
        for (int f = 0; f < 30; f++)
        {
            input.BeginFrame(Dt);
            values.Add(input.GetAxis("Vertical"));
        }
        // Frames count from 0. The key pressed at 2 gives its first step in values[2], its
        // twentieth in values[21], and the release at 22 already takes one step off in values[22].
        Assert.Equal(0f, values[1]);
        Assert.Equal(0.05f, values[2], 1e-4);
        Assert.Equal(1f, values[21]);
        Assert.Equal(0.95f, values[22], 1e-4);
        Assert.Equal(30, script.Frame);
    }
}
