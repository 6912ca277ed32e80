namespace Kerbside.Platform.Input;

/// <summary>
/// A device back end (the desktop's window and gamepad) or a script. Polled once at the start of every
/// frame; the returned snapshot is read during that call only, so a source may reuse one instance.
/// </summary>
public interface IInputSource
{
    InputSnapshot Poll();
}
