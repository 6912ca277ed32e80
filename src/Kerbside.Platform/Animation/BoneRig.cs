/*
 * Writes poses to the transforms under a root. Apply takes weighted poses, resolves each bone name
 * through Find, and sets local position and rotation. Find caches every lookup, hits and misses
 * alike, so a bone added or renamed after its first lookup is not noticed.
 */
using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Animation;

/// <summary>
/// The bones under one animated object, found by name on first use with their rest values, and the
/// blending of weighted poses onto them.
/// </summary>
internal sealed class BoneRig
{
    private sealed class Bone(Transform node)
    {
        public readonly Transform Node = node;
        /// <summary>
        /// Rest values are read when the bone is first looked up, which Apply does before writing
        /// to it. They fill in for a pose that leaves a channel unset during a blend.
        /// </summary>
        public readonly Vector3 RestPosition = node.LocalPosition;
        public readonly Quaternion RestRotation = node.LocalRotation;
    }

    private readonly Transform _root;
    private readonly Dictionary<string, Bone?> _bones = new(StringComparer.Ordinal);
    private readonly HashSet<string> _touched = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    public BoneRig(Transform root, Action<string> log)
    {
        _root = root;
        _log = log;
    }

    /// <summary>Applies the weighted poses; weights need not add up to 1 (they are normalised).</summary>
    public void Apply(List<(Pose Pose, float Weight)> poses)
    {
        // A lone pose is written as it is: its weight is ignored, and channels it leaves unset
        // keep their present value instead of going to rest.
        if (poses.Count == 1)
        {
            foreach (var (name, value) in poses[0].Pose.Bones)
            {
                var bone = Find(name);
                if (bone is null) continue;
                if (value.Position is { } p) bone.Node.LocalPosition = p;
                if (value.Rotation is { } r) bone.Node.LocalRotation = r;
            }
            return;
        }

        // Collects the union of bone names, so a bone that only one pose moves is still blended,
        // against its rest value for the others.
        _touched.Clear();
        foreach (var (pose, w) in poses)
            if (w > 0f) foreach (var name in pose.Bones.Keys) _touched.Add(name);

        foreach (var name in _touched)
        {
            var bone = Find(name);
            if (bone is null) continue;
            bool anyPosition = false, anyRotation = false;
            var position = Vector3.Zero;
            var rotation = Quaternion.Identity;
            float total = 0f;
            foreach (var (pose, w) in poses)
            {
                if (w <= 0f) continue;
                pose.Bones.TryGetValue(name, out var v);
                anyPosition |= v.Position.HasValue;
                anyRotation |= v.Rotation.HasValue;
                total += w;
                position += (v.Position ?? bone.RestPosition) * w;
                // Running slerp: each pose pulls by its share of the weight seen so far.
                var r = v.Rotation ?? bone.RestRotation;
                // Weights 0.5, 0.25 and 0.25 give slerp shares of 1, 1/3 and 1/4. The first
                // counted pose replaces the identity start outright, so identity never leaks into
                // the result.
                rotation = total == w ? r : Rotations.SlerpUnclamped(rotation, r, w / total);
            }
            if (total <= 0f) continue;
            // A channel that no counted pose sets is left alone, so other code may drive it.
            if (anyPosition) bone.Node.LocalPosition = position / total;
            if (anyRotation) bone.Node.LocalRotation = rotation;
        }
    }

    private Bone? Find(string name)
    {
        if (_bones.TryGetValue(name, out var bone)) return bone;
        // A name with a slash is looked up as a path from the root; a plain name matches the root
        // itself or the first descendant so named.
        var node = name.Contains('/') ? _root.Find(name) : FindByName(name);
        bone = node is null ? null : new Bone(node);
        if (bone is null) _log($"animation on '{_root.Name}': no bone named '{name}'; it is left out");
        // A null is stored too, so a missing bone is searched for and logged only once.
        _bones[name] = bone;
        return bone;
    }

    private Transform? FindByName(string name)
    {
        if (_root.Name == name) return _root;
        foreach (var t in _root.SelfAndDescendants())
            if (t.Name == name) return t;
        return null;
    }
}
