using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Passengers;

/// <summary>
/// The coach's stop animation: two leaves in each kerb-side door opening that push out and slide apart over
/// the panels. One clip, <see cref="ClipName"/>, on a legacy animation on the bus root: the passenger service
/// plays it forward at a stop and backward from its end when the bus leaves.
/// </summary>
public static class BusDoorRig
{
    public const string ClipName = "DoorOpen";
    public const float ClipLength = 1.2f;
    /// <summary>How far the leaves stand out of the side before they slide.</summary>
    public const float PushOut = 0.1f;
    private const float PushShare = 0.25f;

    private static readonly Lazy<Material> _material = new(() => new Material("coach doors"));

    /// <summary>Adds the leaves and the animation to <paramref name="busRoot"/> (once; a second call returns the first rig's animation).</summary>
    public static LegacyAnimation Attach(SceneObject busRoot)
    {
        if (busRoot.GetComponent<LegacyAnimation>() is { } existing && existing.Clips.Any(c => c.Name == ClipName)) return existing;

        var leaves = new List<(string Bone, Vector3 Closed, float Slide)>();
        for (int d = 0; d < BusLayout.Doors.Length; d++)
        {
            var (from, to) = BusLayout.Doors[d];
            float half = (to - from) / 2f;
            float height = BusLayout.DoorTopY - BusLayout.FloorY - 0.08f;
            var mesh = LeafMesh(height, half - 0.01f);
            float x = BusLayout.HalfWidth + 0.012f, y = BusLayout.FloorY + 0.04f + height / 2;
            foreach (var (suffix, z, slide) in new[] { ("A", from + half / 2, -half), ("B", to - half / 2, half) })
            {
                string bone = $"Door {d} Leaf {suffix}";
                var leaf = new SceneObject(bone, busRoot.Transform);
                var closed = new Vector3(x, y, z);
                leaf.Transform.LocalPosition = closed;
                leaf.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = _material.Value; });
                leaves.Add((bone, closed, slide * 0.92f));
            }
        }

        var clip = new LegacyClip(ClipName, ClipLength, (pose, time) =>
        {
            float k = Math.Clamp(time / ClipLength, 0f, 1f);
            float outward = Math.Clamp(k / PushShare, 0f, 1f);
            float along = Math.Clamp((k - PushShare) / (1f - PushShare), 0f, 1f);
            along = along * along * (3f - 2f * along);
            foreach (var (bone, closed, slide) in leaves)
                pose.SetPosition(bone, closed + new Vector3(PushOut * outward, 0, slide * along));
        });
        var animation = busRoot.GetComponent<LegacyAnimation>() ?? busRoot.AddComponent<LegacyAnimation>();
        animation.AddClip(clip);
        animation.DefaultClip = ClipName;
        return animation;
    }

    private static Mesh LeafMesh(float height, float width)
    {
        var b = new MeshBuilder { Color = new Color32(44, 46, 52) };
        b.AddBox(Vector3.Zero, new Vector3(0.04f, height, width));
        b.Color = new Color32(96, 126, 150);
        b.AddBox(new Vector3(0.004f, 0.08f, 0), new Vector3(0.04f, height - 0.5f, width - 0.12f));
        return b.ToMesh("coach door leaf");
    }
}
