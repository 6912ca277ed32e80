using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Effects;

/// <summary>Lights the sky and the fog with a lightning light: while it flashes they move towards <see cref="flashColor"/>.</summary>
public sealed class SkyFlash : Component
{
    public Light? flash;
    public float fullAt = 1f;
    public Color flashColor = new(0.45f, 0.48f, 0.6f);

    private RenderSettings? _settings;
    private Color _sky, _fog;

    protected override void OnStart()
    {
        _settings = RenderWorld.Of(Engine).Settings;
        (_sky, _fog) = (_settings.SkyColor, _settings.FogColor);
    }

    protected override void OnUpdate()
    {
        if (_settings is null || !flash) return;
        float k = Math.Clamp(flash!.Intensity / fullAt, 0f, 1f);
        _settings.SkyColor = Color.Lerp(_sky, flashColor, k);
        _settings.FogColor = Color.Lerp(_fog, flashColor * 0.6f, k);
    }
}
