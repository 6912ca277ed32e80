using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Mission;

/// <summary>
/// The final parking bay's size and how straight it asks the coach to be. The coach is parked when its whole
/// footprint lies inside the painted lines, it faces the bay's way within <see cref="MaxAngle"/> degrees, and it
/// is below the stops' 5 km/h. The paint turns green while the coach is inside and straight.
/// </summary>
public sealed class ParkingBay : Component
{
    /// <summary>The painted rectangle, metres across and along (+Z is the way the coach must face).</summary>
    public float Width = 5f, Length = 15f;
    public float MaxAngle = 12f;
    /// <summary>The bay as painted, and the same bay lit; one of the two is shown.</summary>
    public SceneObject? Idle, Lit;

    private Parking? _parking;

    public bool IsLit { get; private set; }

    /// <summary>How a coach of the given half length and half width, its middle at <paramref name="position"/>, stands in this bay.</summary>
    public BayFit FitOf(Vector3 position, Vector3 forward, float halfLength, float halfWidth) =>
        Fit(Transform.Position, Transform.Forward, Width, Length, MaxAngle, position, forward, halfLength, halfWidth);

    public static BayFit Fit(Vector3 bayPosition, Vector3 bayForward, float width, float length, float maxAngle,
        Vector3 position, Vector3 forward, float halfLength, float halfWidth)
    {
        var along = Flat(bayForward);
        var across = new Vector2(along.Y, -along.X);
        var f = Flat(forward);
        var offset = new Vector2(position.X - bayPosition.X, position.Z - bayPosition.Z);
        float x = Vector2.Dot(offset, across), z = Vector2.Dot(offset, along);
        if (MathF.Abs(x) > width / 2 || MathF.Abs(z) > length / 2) return BayFit.Outside;

        float cos = Math.Clamp(Vector2.Dot(f, along), -1f, 1f);
        if (cos < 0f) return BayFit.WrongWay;
        if (MathF.Acos(cos) * 180f / MathF.PI > maxAngle) return BayFit.Crooked;

        // The footprint's reach from its middle, across and along the bay, from its turn.
        float sin = MathF.Abs(Vector2.Dot(f, across));
        float reachAcross = halfWidth * cos + halfLength * sin, reachAlong = halfLength * cos + halfWidth * sin;
        if (MathF.Abs(x) + reachAcross > width / 2) return BayFit.Aside;
        if (z + reachAlong > length / 2) return BayFit.Beyond;
        if (z - reachAlong < -length / 2) return BayFit.ShortOf;
        return BayFit.Inside;
    }

    private static Vector2 Flat(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
    }

    protected override void OnStart() => Show(false);

    protected override void OnLateUpdate()
    {
        if (!_parking) _parking = Engine.FindFirst<Parking>();
        Show(_parking is not null && _parking.BayUnderBus == this && (_parking.Fit == BayFit.Inside || _parking.parked));
    }

    private void Show(bool lit)
    {
        IsLit = lit;
        if (Idle is not null && Idle.ActiveSelf == lit) Idle.SetActive(!lit);
        if (Lit is not null && Lit.ActiveSelf != lit) Lit.SetActive(lit);
    }
}
