using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics;

/// <summary>Builds a Jitter body's shapes from its colliders, and its mass from their solid pieces.</summary>
internal static class BodyShapes
{
    [ThreadStatic] private static List<LocalShape>? _pieces;

    /// <summary>
    /// Removes the body's shapes and makes them again from its colliders' current poses and sizes.
    /// A rigid body also gets its centre of mass (the body origin) and inertia recomputed; the frame stays put.
    /// </summary>
    public static void Rebuild(PhysicsBody link, ShapeRegistry registry, TextWriter log)
    {
        link.ShapesDirty = false;
        var body = link.Body;
        foreach (var c in link.Colliders) { registry.Remove(c); c.Shapes = []; }
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var frame = link.Frame;
        var framePos = frame.Position;
        var frameRot = frame.Rotation;
        var toFrame = Quaternion.Inverse(frameRot);
        link.FrameScale = frame.LossyScale;
        foreach (var c in link.Colliders) RecordPose(c, framePos, toFrame);

        var owner = link.Owner;
        var com = Vector3.Zero;
        var pieces = _pieces ??= new List<LocalShape>();
        if (owner is not null)
        {
            var mass = new MassProperties();
            foreach (var c in link.Colliders)
            {
                if (!c.HasVolume) continue;
                pieces.Clear();
                c.BuildShapes(c.RecordedScale, pieces);
                foreach (var p in pieces) mass.Add(p.Shape, Place(c, p.Position), c.RelativeRotation * p.Rotation);
            }
            com = owner.HasExplicitCenterOfMass ? owner.ExplicitCenterOfMass * link.FrameScale : mass.Centroid;
            body.SetMassInertia(mass.InertiaAbout(com, owner.Mass), owner.Mass);
        }

        var added = new List<RigidBodyShape>();
        foreach (var c in link.Colliders)
        {
            added.Clear();
            if (c is MeshCollider mesh)
            {
                var rel = c.RelativeRotation;
                var relPos = c.RelativePosition;
                var scale = c.RecordedScale;
                added.AddRange(mesh.BuildTriangles(v => relPos + Vector3.Transform(v * scale, rel) - com, log));
            }
            else
            {
                pieces.Clear();
                c.BuildShapes(c.RecordedScale, pieces);
                foreach (var p in pieces)
                {
                    var rotation = JMatrix.CreateFromQuaternion(c.RelativeRotation * p.Rotation);
                    added.Add(new ColliderShape(c, p.Shape, Place(c, p.Position) - com, rotation));
                }
            }
            if (added.Count == 0) continue;
            body.AddShapes(added, MassInertiaUpdateMode.Preserve);
            c.Shapes = added.ToArray();
            foreach (var s in c.Shapes) registry.Add(s, c);
        }

        if (com != link.ComOffset || owner is null)
        {
            link.ComOffset = com;
            link.LayoutVersion++;
        }
        link.PlaceAtFrame();
        link.FrameVersion = frame.Version;
        link.ApplyMaterial();
        link.WheelsDirty = true;
    }

    /// <summary>Where a piece at <paramref name="localPosition"/> of the collider sits in the body frame (before the CoM shift).</summary>
    private static Vector3 Place(Collider c, Vector3 localPosition) =>
        c.RelativePosition + Vector3.Transform(localPosition, c.RelativeRotation);

    public static void RecordPose(Collider c, Vector3 framePos, Quaternion toFrame)
    {
        var t = c.Transform;
        c.RelativePosition = Vector3.Transform(t.Position - framePos, toFrame);
        c.RelativeRotation = Quaternion.Normalize(toFrame * t.Rotation);
        c.RecordedScale = t.LossyScale;
        c.RecordedVersion = t.Version;
    }

    /// <summary>Whether the collider moved or resized within its body's frame since its shapes were built.</summary>
    public static bool PoseChanged(Collider c, Vector3 framePos, Quaternion toFrame)
    {
        var t = c.Transform;
        var pos = Vector3.Transform(t.Position - framePos, toFrame);
        var rot = toFrame * t.Rotation;
        c.RecordedVersion = t.Version;
        return Vector3.DistanceSquared(pos, c.RelativePosition) > 1e-8f
            || MathF.Abs(Quaternion.Dot(rot, c.RelativeRotation)) < 0.999999f
            || Vector3.DistanceSquared(t.LossyScale, c.RecordedScale) > 1e-10f;
    }
}
