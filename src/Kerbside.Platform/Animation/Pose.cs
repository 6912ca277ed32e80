using System.Numerics;
using Kerbside.Platform.MathEx;

namespace Kerbside.Platform.Animation;

/// <summary>
/// Local positions and rotations of named bones (descendants of the animated object, found by name or by
/// a "a/b" path). A bone a pose leaves out keeps whatever it has; blends fill the gap with the bone's rest value.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, BoneValue> _bones = new(StringComparer.Ordinal);

    internal Dictionary<string, BoneValue> Bones => _bones;

    public void SetRotation(string bone, Quaternion localRotation)
    {
        _bones.TryGetValue(bone, out var v);
        _bones[bone] = v with { Rotation = Quaternion.Normalize(localRotation) };
    }

    /// <summary>Euler angles in degrees, in the game's usual order.</summary>
    public void SetRotation(string bone, float xDegrees, float yDegrees, float zDegrees) =>
        SetRotation(bone, Rotations.Euler(xDegrees, yDegrees, zDegrees));

    public void SetPosition(string bone, Vector3 localPosition)
    {
        _bones.TryGetValue(bone, out var v);
        _bones[bone] = v with { Position = localPosition };
    }

    public bool TryGetRotation(string bone, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (!_bones.TryGetValue(bone, out var v) || v.Rotation is null) return false;
        rotation = v.Rotation.Value;
        return true;
    }

    public bool TryGetPosition(string bone, out Vector3 position)
    {
        position = Vector3.Zero;
        if (!_bones.TryGetValue(bone, out var v) || v.Position is null) return false;
        position = v.Position.Value;
        return true;
    }

    internal void Clear() => _bones.Clear();
}

internal readonly record struct BoneValue(Vector3? Position, Quaternion? Rotation);
