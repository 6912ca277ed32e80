using System.Collections;
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Routines;

namespace Kerbside.Effects;

/// <summary>
/// A flare that faces (<see cref="parallel"/>) or copies the camera's rotation while in view, grows or shrinks
/// along <see cref="axis"/> with its distance from the camera while within <see cref="distance"/>, and hides its
/// renderer while something stands between it and the camera (tested every <see cref="updateInterval"/>).
/// </summary>
public sealed class SimpleFlare : Component
{
    public FlareType flareType = FlareType.Negative;
    public Axis axis = Axis.X;
    public float multiplier = 3f;
    public float distance = 1000f;
    public float updateInterval = 0.3f;
    public bool Raycast = true;
    public bool canCompute;
    public bool canFade;
    public float Dist;
    public Transform? cam;
    public Transform? target;
    public Vector3 temp;
    public bool positive;
    public Renderer? renderM;
    public bool parallel;

    protected override void OnStart()
    {
        renderM = GetComponent<Renderer>();
        if (Raycast) StartRoutine(Occlusion());
        target ??= Transform;
        temp = target.LocalScale;
        cam ??= Camera.Main?.Transform;
        positive = flareType == FlareType.Positive;
    }

    protected override void OnUpdate()
    {
        if (cam is null || target is null) return;
        Dist = Vector3.Distance(Transform.Position, cam.Position);
        canFade = Dist <= distance;
        if (canCompute)
        {
            if (parallel) target.LookAt(cam.Position);
            else target.Rotation = cam.Rotation;
        }
        if (canFade) target.LocalScale = ScaleAt(Dist);
    }

    /// <summary>The local scale at <paramref name="dist"/> from the camera: only the axes chosen change, z never.</summary>
    public Vector3 ScaleAt(float dist)
    {
        float Grow(float component) => positive ? multiplier * (component * dist / 100f) : component + dist / 100f * multiplier;
        return axis switch
        {
            Axis.X => temp with { X = Grow(temp.X) },
            Axis.Y => temp with { Y = Grow(temp.Y) },
            _ => temp with { X = Grow(temp.X), Y = Grow(temp.Y) },
        };
    }

    private IEnumerator Occlusion()
    {
        var wait = new WaitSeconds(updateInterval);
        while (true)
        {
            yield return wait;
            if (cam is null || renderM is null) continue;
            renderM.Enabled = !PhysicsQueries.Linecast(Transform.Position, cam.Position, out _, hitTriggers: false);
        }
    }

    protected override void OnBecameVisible() => canCompute = true;
    protected override void OnBecameInvisible() => canCompute = false;
}
