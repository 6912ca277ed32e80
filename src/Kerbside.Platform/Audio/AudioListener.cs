using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Audio;

/// <summary>
/// The ears of the scene, normally on the camera. The audio system hears through the listener on the
/// active camera, else the first enabled listener, else from the world origin.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioSystem? _system;

    public ListenerPose Pose => new(Transform.Position, Transform.Right);

    protected internal override void OnCreated() => _system = Engine.GetOrAddSystem(e => new AudioSystem(e));
    protected internal override void OnEnabled() => _system?.Register(this);
    protected internal override void OnDisabled() => _system?.Unregister(this);
}
