using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>
/// Keeps a follow camera out of the scenery. The camera's way out from the vehicle runs straight up from the point
/// it looks at to the camera's height, then across to where the camera wants to be (or, under an overhang, straight
/// out to that spot when that gets further); a sphere swept along that way
/// against static colliders (buildings, trunks, walls, the ground, and the query-only canopies) finds how far out
/// it may go, and the camera stops in front of what is in the way. It comes in at once (so it never shows the inside
/// of a wall) and goes back out gently, so a post sliding past does not make it jitter. It never ends up in or just
/// on the vehicle's own body (<see cref="BodyHalfSize"/>): from a spot that would, it goes through the canopies,
/// and failing that through whatever is in the way, to where it wants to be.
/// </summary>
public sealed class CameraClearance
{
    /// <summary>Radius of the swept sphere, metres: room for the camera's near plane.</summary>
    public const float Radius = 0.35f;

    /// <summary>Metres the run across is lowered by at a time when it would start inside something.</summary>
    private const float StepDown = 0.5f;

    private float _reach = float.PositiveInfinity;

    /// <summary>Off, the camera stands where it wants to, in the scenery or not.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Layers whose static colliders the camera keeps out of.</summary>
    public int Mask { get; set; } = Layers.All;

    /// <summary>Metres over the body's top that still count as on it: a camera there sees nothing but the roof.</summary>
    public const float OverTop = 1.5f;

    /// <summary>The followed vehicle's box from its origin (half its width, its top, half its length); zero for none.</summary>
    public Vector3 BodyHalfSize { get; set; }

    /// <summary>How fast the camera goes back out once the way is clear, 1/s.</summary>
    public float OutRate { get; set; } = 1.5f;

    /// <summary>Metres of the way out the camera stood at after the last <see cref="Place"/>.</summary>
    public float Reach => _reach;

    /// <summary>Forget the smoothing: the next placement goes straight to the clear spot.</summary>
    public void Reset() => _reach = float.PositiveInfinity;

    /// <summary>
    /// Where the camera goes this frame, wanting to be at <paramref name="wanted"/> while it looks at
    /// <paramref name="look"/> (a point on the vehicle); <paramref name="dt"/> the frame time in seconds.
    /// </summary>
    /// <paramref name="body"/> is the vehicle's pose as drawn, for keeping out of its own box.
    public Vector3 Place(PhysicsWorld world, Vector3 look, Vector3 wanted, float dt, (Vector3 Position, Quaternion Rotation)? body = null)
    {
        if (!Enabled) return wanted;
        var (rise, across, clear) = Way(world, look, wanted, Mask);
        if (body is { } pose && OnBody(Along(look, rise, across, clear), pose))
        {
            (rise, across, clear) = Way(world, look, wanted, Mask & ~(1 << Layers.QueryOnly));
            if (OnBody(Along(look, rise, across, clear), pose)) (rise, across, clear) = Way(world, look, wanted, 0);
        }
        float full = rise + across.Length();
        if (!(clear < _reach) && float.IsFinite(_reach))
            _reach += (clear - _reach) * (1f - MathF.Exp(-OutRate * MathF.Max(dt, 0f)));
        else
            _reach = clear;
        _reach = Math.Clamp(_reach, 0f, full);
        return Along(look, rise, across, _reach);
    }

    /// <summary>How far out along the way from <paramref name="look"/> to <paramref name="wanted"/> is clear of static colliders, metres, and the way's length.</summary>
    public (float Clear, float Full) ClearReach(PhysicsWorld world, Vector3 look, Vector3 wanted)
    {
        var (rise, across, clear) = Way(world, look, wanted, Mask);
        return (clear, rise + across.Length());
    }

    /// <summary>The way's rise (metres up from the look point, cut short under an overhang), its run across, and how far along it is clear.</summary>
    private (float Rise, Vector3 Across, float Clear) Way(PhysicsWorld world, Vector3 look, Vector3 wanted, int mask)
    {
        float fullRise = MathF.Max(0f, wanted.Y - look.Y);
        float rise = fullRise;
        var across = wanted - look - Vector3.UnitY * rise;
        // Something overhead cuts the rise short: the camera keeps below it, as far across as it can.
        rise = Sweep(world, look, Vector3.UnitY, rise, mask);
        // A sweep passes through what it starts in, so the run across starts clear of everything: lower if need be
        // (a coach scraping along a low wall or under a branch), or as it is when even the look point is inside.
        for (float r = rise; r > 0f; r = MathF.Max(0f, r - StepDown))
        {
            if (mask != 0 && world.CheckSphereStatic(look + Vector3.UnitY * r, Radius, mask)) continue;
            rise = r;
            break;
        }
        var pivot = look + Vector3.UnitY * rise;
        float run = across.Length();
        float clearAcross = run > 1e-4f ? Sweep(world, pivot, across / run, run, mask) : 0f;
        if (rise >= fullRise - 0.01f) return (rise, across, rise + clearAcross);
        // Under a branch or an eave the way up is cut short and the run across would pass low, through the
        // vehicle's own body: the straight line out to the spot may get further.
        var straight = wanted - look;
        float length = straight.Length();
        float clearStraight = length > 1e-4f ? Sweep(world, look, straight / length, length, mask) : 0f;
        float bent = Vector3.Distance(Along(look, rise, across, rise + clearAcross), look);
        return clearStraight > bent ? (0f, straight, clearStraight) : (rise, across, rise + clearAcross);
    }

    private static float Sweep(PhysicsWorld world, Vector3 from, Vector3 direction, float length, int mask)
    {
        if (!(length > 1e-4f)) return 0f;
        if (mask == 0) return length;
        return world.SphereCastStatic(from, Radius, direction, out var hit, length, mask) ? MathF.Max(0f, hit.Distance) : length;
    }

    /// <summary>In the body's box (grown by the sphere's radius), or on top of it within <see cref="OverTop"/>.</summary>
    private bool OnBody(Vector3 point, (Vector3 Position, Quaternion Rotation) body)
    {
        if (BodyHalfSize == Vector3.Zero) return false;
        var local = Vector3.Transform(point - body.Position, Quaternion.Inverse(body.Rotation));
        return MathF.Abs(local.X) < BodyHalfSize.X + Radius && MathF.Abs(local.Z) < BodyHalfSize.Z + Radius
            && local.Y < BodyHalfSize.Y + OverTop;
    }

    private static Vector3 Along(Vector3 look, float rise, Vector3 across, float reach)
    {
        if (reach <= rise) return look + Vector3.UnitY * reach;
        float run = across.Length();
        return look + Vector3.UnitY * rise + (run > 1e-4f ? across / run * MathF.Min(reach - rise, run) : Vector3.Zero);
    }
}
