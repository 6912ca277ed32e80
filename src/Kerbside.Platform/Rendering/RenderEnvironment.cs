namespace Kerbside.Platform.Rendering;

/// <summary>
/// A scene's ambient light, sky and fog. Put one in a scene builder; it applies its values to the
/// render settings when it wakes. A scene without one gets the default look.
/// </summary>
public sealed class RenderEnvironment : Objects.Component
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);
    public Color SkyColor { get; set; } = new(0.53f, 0.68f, 0.86f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.72f);
    public float FogDensity { get; set; } = 0.01f;

    public void Apply(RenderSettings s)
    {
        s.AmbientColor = AmbientColor;
        s.SkyColor = SkyColor;
        s.FogEnabled = FogEnabled;
        s.FogColor = FogColor;
        s.FogDensity = FogDensity;
    }

    protected internal override void OnEnabled() => Apply(RenderWorld.Of(Engine).Settings);
}
