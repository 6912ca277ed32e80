using System.Numerics;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Mission;

/// <summary>
/// The closed arm of a check post stops the player's coach: a coach driven into it is knocked gently back, as it
/// would be by a real barrier, and leans on it while pushed. The arm is a trigger, not a solid collider, so the
/// traffic (which never waits for the post) drives on through it and its rays never see it; lifted, it lets
/// everything by.
/// </summary>
public sealed class BarrierStop : Component
{
    /// <summary>The arm counts as closed while its beam is within this many degrees of level.</summary>
    public const float ClosedWithin = 20f;
    /// <summary>Share of the coach's speed into the arm that it bounces back with.</summary>
    public const float Bounce = 0.2f;

    /// <summary>Knocks the coach took from the closed arm (a new one each time it comes up against it).</summary>
    public int Knocks { get; private set; }

    private bool _leaning;

    public bool IsClosed => MathF.Abs(Transform.Forward.Y) < MathF.Sin(ClosedWithin * MathF.PI / 180f);

    protected override void OnTriggerEntered(Collider other) => Hold(other);

    protected override void OnTriggerStaying(Collider other) => Hold(other);

    protected override void OnTriggerExited(Collider other)
    {
        if (other.SceneObject.CompareTag(SceneTags.Player)) _leaning = false;
    }

    private void Hold(Collider other)
    {
        if (!IsClosed || !other.SceneObject.CompareTag(SceneTags.Player) || other.AttachedRigidbody is not { IsKinematic: false } body) return;
        // Across the beam, horizontally: the way a coach meets it from either side.
        var across = Vector3.Cross(Transform.Forward, Vector3.UnitY);
        if (across.LengthSquared() < 1e-6f) return;
        across = Vector3.Normalize(across);
        var side = Vector3.Dot(body.Position - Transform.Position, across) >= 0f ? across : -across;
        float into = -Vector3.Dot(body.Velocity, side);
        if (into <= 0f) return;
        if (!_leaning) Knocks++;
        _leaning = true;
        body.Velocity += side * (into * (1f + Bounce));
    }
}
