using System.Collections;
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Routines;

namespace Kerbside.Effects;

/// <summary>
/// A light-shaft mesh that fades out as the viewer comes within <see cref="startDistance"/> and back in as it
/// leaves, through the alpha of its own material's "_TintColor". Computed only while the shaft is in view.
/// The alpha is not clamped: the last step may overshoot below 0 or above 1, and then stops changing.
/// </summary>
public sealed class LightShaft : Component
{
    public Transform? target;
    public LightManager? manager;
    public float startDistance = 100f;
    /// <summary>Alpha per second.</summary>
    public float fadeSpeed = 30f;
    public float distance;
    public MeshRenderer? mr;
    public bool canCompute;

    protected override void OnStart() => StartRoutine(FindViewer());

    private IEnumerator FindViewer()
    {
        mr = GetComponent<MeshRenderer>();
        yield return WaitFrameEnd.Instance;
        target = Camera.Main?.Transform;
    }

    protected override void OnUpdate()
    {
        if (target is null || !canCompute || mr is null) return;
        if (Camera.Main is { } main) target = main.Transform;
        distance = Vector3.Distance(Transform.Position, target.Position);
        var material = mr.Material;
        float a = material.TintColor.A;
        float step = fadeSpeed * Engine.Time.DeltaTime;
        if (distance <= startDistance)
        {
            if (a > 0) material.SetColor(MaterialProperties.TintColor, new Color(1, 1, 1, a - step));
        }
        else if (a < 1) material.SetColor(MaterialProperties.TintColor, new Color(1, 1, 1, a + step));
    }

    protected override void OnBecameVisible() => canCompute = true;
    protected override void OnBecameInvisible() => canCompute = false;
}
