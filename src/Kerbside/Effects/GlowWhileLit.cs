using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Effects;

/// <summary>Shows the glow renderer on its object only while <see cref="lamp"/> wears a lit material, not <see cref="dark"/> (a signal's lamps).</summary>
public sealed class GlowWhileLit : Component
{
    public MeshRenderer? lamp;
    public Material? dark;

    private MeshRenderer? _glow;

    protected override void OnStart() => _glow = GetComponent<MeshRenderer>();

    protected override void OnLateUpdate()
    {
        if (_glow is null || lamp is null) return;
        _glow.Enabled = !ReferenceEquals(lamp.SharedMaterial, dark);
    }
}
