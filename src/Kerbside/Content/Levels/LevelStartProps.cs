using System.Numerics;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;

namespace Kerbside.Content.Levels;

/// <summary>The bus's start marker: the <c>start</c> setting, or else the beginning of the first road in its right-hand
/// lane, facing along it.</summary>
public static class LevelStartProps
{
    public static (Vector3 Position, Quaternion Rotation) StartPose(LevelBuild build)
    {
        var level = build.Level;
        if (level.HasStart)
        {
            var at = build.OnGroundAt(level.Start);
            return (at, build.OnSlope(at, level.StartHeading));
        }
        if (build.Roads.Count > 0)
        {
            var road = build.Roads[0];
            float d = MathF.Min(10f, road.Length / 4);
            var dir = road.DirectionAt(d);
            // In the right-hand lane, where the stops are, not astride the middle line.
            var right = new Vector3(dir.Z, 0, -dir.X);
            var at = build.Ground.Lay(road.PointAt(d) + right * (road.Width / 4));
            return (at, build.OnSlope(at, MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI));
        }
        return (Vector3.Zero, Quaternion.Identity);
    }

    public static Transform AddMarker(LevelBuild build)
    {
        var (position, rotation) = StartPose(build);
        var marker = new SceneObject("Start", build.Root);
        marker.Transform.SetPositionAndRotation(position, rotation);
        marker.AddComponent<LevelStart>();
        build.Reserve(position, 8f);
        return marker.Transform;
    }
}
