using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Effects;

/// <summary>Turns its object about world up and bobs it gently (a pick-up zone's coin), on game time.</summary>
public sealed class SpinningProp : Component
{
    public float DegreesPerSecond = 120f;
    public float BobHeight = 0.25f;
    public float BobPerSecond = 0.6f;

    private Vector3 _rest;
    private float _time;

    protected override void OnStart() => _rest = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        _time += dt;
        Transform.Rotate(Vector3.UnitY, DegreesPerSecond * dt, inWorldSpace: true);
        Transform.LocalPosition = _rest + Vector3.UnitY * (MathF.Sin(_time * BobPerSecond * MathF.Tau) * BobHeight);
    }
}
