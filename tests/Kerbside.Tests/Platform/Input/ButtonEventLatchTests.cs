using Kerbside.Platform.Input;

namespace Kerbside.Tests.Platform.Input;

/// <summary>A device that reports button events one by one (as the desktop's pointer does), polled once a frame.</summary>
public class ButtonEventLatchTests
{
    private const float Dt = 1f / 60f;

    private sealed class EventSource : IInputSource
    {
        private readonly InputSnapshot _snapshot = new();
        public ButtonEventLatch<MouseButton> Mouse { get; } = new();

        public InputSnapshot Poll()
        {
            _snapshot.Clear();
            Mouse.Drain(_snapshot.MouseButtonsDown, _snapshot.MouseButtonsPressed);
            return _snapshot;
        }
    }

    // Events between two polls (P press, R release), then what the frame reports.
    [Theory]
    [InlineData("PR", true, true, false)]     // a click inside one frame: both edges, nothing held
    [InlineData("P", true, false, true)]
    [InlineData("PRP", true, false, true)]    // two quick presses: still one press, held
    [InlineData("PRPR", true, true, false)]
    [InlineData("", false, false, false)]
    public void EventsBetweenPolls_ReachTheFrameAsPressReleaseAndHeld(string events, bool pressed, bool released, bool held)
    {
        var source = new EventSource();
        var input = new InputState(source);
        input.BeginFrame(Dt);
        foreach (char e in events)
            if (e == 'P') source.Mouse.Press(MouseButton.Left); else source.Mouse.Release(MouseButton.Left);
        input.BeginFrame(Dt);
        Assert.Equal((pressed, released, held),
            (input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), input.GetMouseButton(MouseButton.Left)));

        input.BeginFrame(Dt);
        Assert.False(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(held, input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void AHeldButton_IsReleased_WhenTheWindowLosesThePointer()
    {
        var source = new EventSource();
        var input = new InputState(source);
        source.Mouse.Press(MouseButton.Right);
        input.BeginFrame(Dt);
        Assert.True(input.GetMouseButtonDown(MouseButton.Right));
        source.Mouse.ReleaseAll();
        input.BeginFrame(Dt);
        Assert.True(input.GetMouseButtonUp(MouseButton.Right));
        Assert.False(input.GetMouseButton(MouseButton.Right));
    }
}
