namespace Kerbside.Platform.Input;

/// <summary>
/// Button presses and releases as a device reports them one by one, gathered between two polls. A press is kept
/// until the next poll even if its release came in the same frame, so a click faster than a frame still reaches
/// the game as a press and a release (<see cref="InputState"/> reports both in that frame).
/// </summary>
public sealed class ButtonEventLatch<T> where T : struct, Enum
{
    private readonly HashSet<T> _down = new();
    private readonly List<T> _pressed = new();

    public void Press(T button)
    {
        _down.Add(button);
        _pressed.Add(button);
    }

    public void Release(T button) => _down.Remove(button);

    /// <summary>Forgets what is held (the window lost the pointer); presses not yet taken stay.</summary>
    public void ReleaseAll() => _down.Clear();

    /// <summary>Adds the buttons held now and the presses since the last call to a snapshot's sets, then forgets the presses.</summary>
    public void Drain(ISet<T> down, IList<T> pressed)
    {
        down.UnionWith(_down);
        foreach (var b in _pressed)
            if (!pressed.Contains(b)) pressed.Add(b);
        _pressed.Clear();
    }
}
