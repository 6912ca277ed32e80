namespace Kerbside.Platform.Input;

/// <summary>Held, pressed-this-frame and released-this-frame for one kind of button.</summary>
internal sealed class ButtonTracker<T> where T : struct, Enum
{
    private HashSet<T> _down = new();
    private HashSet<T> _wasDown = new();
    private readonly HashSet<T> _pressed = new();
    private readonly HashSet<T> _released = new();

    public bool AnyHeld => _down.Count > 0;
    public bool AnyPressed => _pressed.Count > 0;

    /// <summary>
    /// Takes this frame's held set and queued presses. Pressed = down now and not last frame, or queued.
    /// A queued press that is no longer held (pressed and released inside the frame) counts as released too.
    /// </summary>
    public void Update(HashSet<T>? down, List<T>? queuedPresses)
    {
        (_wasDown, _down) = (_down, _wasDown);
        _down.Clear();
        _pressed.Clear();
        _released.Clear();
        // Walked as the concrete sets they are: through the interface every frame boxed an enumerator.
        if (down is not null) foreach (var b in down) _down.Add(b);

        foreach (var b in _down)
            if (!_wasDown.Contains(b)) _pressed.Add(b);
        foreach (var b in _wasDown)
            if (!_down.Contains(b)) _released.Add(b);
        if (queuedPresses is not null)
        {
            foreach (var b in queuedPresses)
            {
                _pressed.Add(b);
                if (!_down.Contains(b)) _released.Add(b);
            }
        }
    }

    /// <summary>Takes this frame's press away, so readers after this one see none.</summary>
    public void ConsumePress(T b) => _pressed.Remove(b);

    public bool Held(T b) => _down.Contains(b);
    public bool Pressed(T b) => _pressed.Contains(b);
    public bool Released(T b) => _released.Contains(b);
}
