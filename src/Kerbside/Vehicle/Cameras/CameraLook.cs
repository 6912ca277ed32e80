using Kerbside.Platform.Objects;

namespace Kerbside.Vehicle.Cameras;

/// <summary>Turns its object every frame so that it faces <see cref="target"/>, world up staying up.</summary>
public sealed class CameraLook : Component
{
    public SceneObject? target;

    protected override void OnLateUpdate()
    {
        if (target is not null && target) Transform.LookAt(target.Transform.Position);
    }
}
