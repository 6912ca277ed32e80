using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Vehicle;

/// <summary>
/// Air resistance on a vehicle body, growing with the square of its speed: light in town, the main loss at top
/// speed. Pushed through the centre of mass every physics step.
/// </summary>
public sealed class AirDrag : Component
{
    /// <summary>Half the air density × drag coefficient × frontal area (N per (m/s)²); a coach is about 3.5.</summary>
    public float Coefficient = 3.5f;

    private Rigidbody? _body;

    protected override void OnStart() => _body = GetComponent<Rigidbody>();

    protected override void OnFixedStep()
    {
        if (_body is null || _body.IsKinematic) return;
        var v = _body.Velocity;
        _body.AddForce(-Coefficient * v.Length() * v);
    }
}
