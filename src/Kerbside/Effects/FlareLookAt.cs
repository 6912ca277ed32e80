using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Effects;

/// <summary>Keeps a flare's forward axis pointed at the main camera while the flare is in view.</summary>
public sealed class FlareLookAt : Component
{
    public bool canCompute;
    public Transform? cam;

    protected override void OnStart() => cam = Camera.Main?.Transform;

    protected override void OnUpdate()
    {
        if (canCompute && cam is not null) Transform.LookAt(cam.Position);
    }

    protected override void OnBecameVisible() => canCompute = true;
    protected override void OnBecameInvisible() => canCompute = false;
}
