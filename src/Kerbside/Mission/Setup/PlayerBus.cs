using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Mission.Setup;

/// <summary>Finds the active bus tagged "Player" and tells where it is drawn this frame; refinds it when it goes.</summary>
public sealed class PlayerBus
{
    private SceneObject? _bus;
    private Rigidbody? _body;

    public SceneObject? Find(Engine engine)
    {
        if (_bus is null || !_bus || !_bus.ActiveInHierarchy)
        {
            _bus = engine.FindWithTag(SceneTags.Player);
            _body = _bus?.GetComponent<Rigidbody>();
        }
        return _bus;
    }

    /// <summary>The bus's pose as drawn (between physics steps when its body is interpolated); false without a bus.</summary>
    public bool TryGetPose(Engine engine, out Vector3 position, out Quaternion rotation)
    {
        var bus = Find(engine);
        if (bus is null)
        {
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }
        if (_body) _body!.GetDrawPose(out position, out rotation);
        else { position = bus.Transform.Position; rotation = bus.Transform.Rotation; }
        return true;
    }

    public RoofRack? Rack => _bus?.GetComponent<RoofRack>();
}
