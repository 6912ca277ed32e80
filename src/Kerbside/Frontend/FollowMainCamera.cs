using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Frontend;

/// <summary>Keeps its object on the ground under the main camera, so a bank of fog is always where the player is.</summary>
public sealed class FollowMainCamera : Component
{
    protected override void OnLateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var p = camera.Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, 0f, p.Z);
    }
}
