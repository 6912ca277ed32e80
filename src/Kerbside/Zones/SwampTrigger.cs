using Kerbside.Mission.Setup;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Zones;

/// <summary>
/// A mud zone (a trigger volume). A vehicle of the second kit that drives in loses engine power
/// (divided by <see cref="brakeMultiplier"/>), is dragged by <see cref="brakePower"/> on every physics step
/// inside, and on leaving gets its power back (multiplied again) with its brake power at 0.
/// The vehicle's own engine power carries the state, so overlapping zones compound: two zones, 9×.
/// </summary>
public sealed class SwampTrigger : Component
{
    public float brakeMultiplier = 3f;
    public float brakePower = 100f;

    // A vehicle with several colliders on its tagged object reports one contact per collider;
    // it is slowed once, by the first to come in, and let go by the last to leave. Colliders, not reports, are
    // counted: a collider rebuilt inside (its size changed) comes in again without having left.
    private Dictionary<VehicleController, HashSet<Collider>> _collidersInside = new();
    // The step each vehicle inside was last reported in. One the zone stops hearing of (a collider switched off
    // or taken away inside, which leaves without an exit) is let go, or it kept the mud's drag for good.
    private readonly Dictionary<VehicleController, int> _lastSeen = new();
    private readonly List<VehicleController> _unheard = new();
    private int _step;
    private bool _reportedMissingController, _reportedMultiplier;

    protected override void OnCreated() => _collidersInside = new();

    protected override void OnTriggerEntered(Collider other)
    {
        var vehicle = VehicleOf(other);
        if (vehicle is null) return;
        _lastSeen[vehicle] = _step;
        if (!_collidersInside.TryGetValue(vehicle, out var inside)) _collidersInside[vehicle] = inside = new HashSet<Collider>();
        if (inside.Add(other) && inside.Count == 1) vehicle.EnginePower /= Multiplier;
    }

    protected override void OnTriggerStaying(Collider other)
    {
        var vehicle = VehicleOf(other);
        if (vehicle is null) return;
        _lastSeen[vehicle] = _step;
        vehicle.BrakePower = brakePower;
    }

    protected override void OnTriggerExited(Collider other)
    {
        var vehicle = VehicleOf(other);
        if (vehicle is null || !_collidersInside.TryGetValue(vehicle, out var inside)) return;
        inside.Remove(other);
        if (inside.Count == 0) Release(vehicle);
    }

    protected override void OnFixedStep()
    {
        _step++;
        if (_collidersInside.Count == 0) return;
        foreach (var (vehicle, seen) in _lastSeen)
            if (_step - seen > 2 && _collidersInside.ContainsKey(vehicle)) _unheard.Add(vehicle);
        foreach (var vehicle in _unheard) Release(vehicle);
        _unheard.Clear();
    }

    private void Release(VehicleController vehicle)
    {
        _collidersInside.Remove(vehicle);
        _lastSeen.Remove(vehicle);
        if (!vehicle) return;
        vehicle.EnginePower *= Multiplier;
        vehicle.BrakePower = 0f;
    }

    private VehicleController? VehicleOf(Collider other)
    {
        if (!other.SceneObject.CompareTag(SceneTags.Player)) return null;
        var vehicle = other.SceneObject.GetComponent<VehicleController>();
        if (vehicle is null && !_reportedMissingController)
        {
            _reportedMissingController = true;
            Engine.Log.WriteLine($"mud zone '{Name}': '{other.SceneObject.Name}' is tagged {SceneTags.Player} but has no vehicle controller; the mud does not slow it");
        }
        return vehicle;
    }

    // A factor of 0 would zero the power for good (and divide by zero); treat it as no mud.
    private float Multiplier
    {
        get
        {
            if (float.IsFinite(brakeMultiplier) && brakeMultiplier > 0) return brakeMultiplier;
            if (!_reportedMultiplier)
            {
                _reportedMultiplier = true;
                Engine.Log.WriteLine($"mud zone '{Name}': brake multiplier {brakeMultiplier} is not a positive number; using 1");
            }
            return 1f;
        }
    }
}
