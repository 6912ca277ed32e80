namespace Kerbside.Platform.Rendering;

/// <summary>The look of the world around the lights: ambient light, sky and fog (day or night).</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface from everywhere.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);
    /// <summary>What cameras that clear to the sky show behind the world.</summary>
    public Color SkyColor { get; set; } = new(0.53f, 0.68f, 0.86f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.72f);
    /// <summary>Exponential-squared fog: a surface d units away keeps exp(-(d × density)²) of its colour.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>The fog density in effect (0 when fog is off).</summary>
    public float EffectiveFogDensity => FogEnabled ? Math.Max(0f, FogDensity) : 0f;

    public void CopyFrom(RenderSettings other)
    {
        AmbientColor = other.AmbientColor;
        SkyColor = other.SkyColor;
        FogEnabled = other.FogEnabled;
        FogColor = other.FogColor;
        FogDensity = other.FogDensity;
    }
}
