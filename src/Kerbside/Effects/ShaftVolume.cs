using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Effects;

/// <summary>
/// A light volume whose "_TintColor" alpha is its distance from the main camera over <see cref="multiplier"/>:
/// 0 at the camera, 1 at <see cref="multiplier"/> units, unclamped beyond. Computed only while in view.
/// </summary>
public sealed class ShaftVolume : Component
{
    public Transform? target;
    public Material? mat;
    public Color mainColor;
    public float multiplier = 100f;
    public float MaxDistance = 1000f;
    public float distance;
    public Vector3 eulerAngleOffset;
    public bool canCompute;

    protected override void OnStart()
    {
        target = Camera.Main?.Transform;
        mat = GetComponent<MeshRenderer>()?.Material;
        if (mat is not null) mainColor = mat.TintColor;
    }

    protected override void OnUpdate()
    {
        if (target is null || mat is null || !canCompute) return;
        distance = Vector3.Distance(Transform.Position, target.Position);
        mat.SetColor(MaterialProperties.TintColor, new Color(mainColor.R, mainColor.G, mainColor.B, distance / multiplier));
    }

    protected override void OnBecameVisible() => canCompute = true;
    protected override void OnBecameInvisible() => canCompute = false;
}
