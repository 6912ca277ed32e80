using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbside.Platform.Physics.Colliders;

/// <summary>A convex piece of a collider, posed in the collider's own frame (world units, scale applied).</summary>
internal readonly record struct LocalShape(RigidBodyShape Shape, Vector3 Position, Quaternion Rotation);
