using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Effects;

/// <summary>Scrolls a water surface's "_MainTex" along v at <see cref="speed"/> texture units per second of game time.</summary>
public sealed class WaterEffects : Component
{
    public float speed;

    private MeshRenderer? _renderer;

    protected override void OnStart() => _renderer = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        if (_renderer is null) return;
        _renderer.Material.MainTextureOffset = new Vector2(0, Engine.Time.TimeSinceStart * speed);
    }
}
