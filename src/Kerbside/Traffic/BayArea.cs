using System.Numerics;
using Kerbside.Mission;
using Kerbside.Passengers;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Traffic;

/// <summary>
/// A bay painted on the road for the coach (a stop's bay or the final parking bay), as traffic sees it: a flat rectangle
/// that counts only while its object is in the scene (a stop not yet on the route is hidden).
/// </summary>
public sealed class BayArea(SceneObject owner, Transform frame, float width, float length)
{
    public float HalfWidth { get; } = width / 2f;
    public float HalfLength { get; } = length / 2f;

    public bool InUse => owner.ActiveInHierarchy;

    /// <summary>Where a ground point lies in the bay's frame: across (right) and along (the bay's way), metres from its middle.</summary>
    public Vector2 Local(Vector3 point)
    {
        var along = new Vector2(frame.Forward.X, frame.Forward.Z);
        along = along.LengthSquared() > 1e-8f ? Vector2.Normalize(along) : Vector2.UnitY;
        var across = new Vector2(along.Y, -along.X);
        var offset = new Vector2(point.X - frame.Position.X, point.Z - frame.Position.Z);
        return new Vector2(Vector2.Dot(offset, across), Vector2.Dot(offset, along));
    }

    /// <summary>Whether a ground point lies inside the bay grown by <paramref name="grow"/> metres all round.</summary>
    public bool Contains(Vector3 point, float grow = 0f)
    {
        var p = Local(point);
        return MathF.Abs(p.X) <= HalfWidth + grow && MathF.Abs(p.Y) <= HalfLength + grow;
    }

    /// <summary>Whether a body of the given half extents, its middle at <paramref name="middle"/>, overlaps the bay (its turn not counted: the coach in a bay lies along it).</summary>
    public bool Overlaps(Vector3 middle, float halfWidth, float halfLength)
    {
        var p = Local(middle);
        return MathF.Abs(p.X) < HalfWidth + halfWidth && MathF.Abs(p.Y) < HalfLength + halfLength;
    }

    /// <summary>Every stop bay and parking bay in the scene, shown or hidden.</summary>
    public static List<BayArea> AllIn(Kerbside.Platform.Hosting.Engine engine)
    {
        var bays = new List<BayArea>();
        foreach (var stop in engine.FindAll<StopBay>(includeInactive: true))
            if (stop.GetComponentInChildren<BoxCollider>(includeInactive: true) is { } marker)
                bays.Add(new BayArea(stop.SceneObject, marker.Transform, marker.Size.X, marker.Size.Z));
        foreach (var bay in engine.FindAll<ParkingBay>(includeInactive: true))
            bays.Add(new BayArea(bay.SceneObject, bay.Transform, bay.Width, bay.Length));
        return bays;
    }
}
