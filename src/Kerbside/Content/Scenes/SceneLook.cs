using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Content.Scenes;

/// <summary>
/// A scene's sky and sun: ambient light, sky colour, fog, and the one directional light (sun or moon) with its
/// angles in degrees. Every scene builder with an outdoor view builds these through <see cref="Build"/>.
/// </summary>
public sealed record SceneLook(
    Color Ambient, Color SkyColor, Color FogColor, float FogDensity,
    Color SunColor, float SunIntensity, float SunPitch, float SunYaw)
{
    /// <summary>Adds the "Environment" object (sky, ambient, fog) and the "Sun" to the scene being built; returns the environment.</summary>
    public SceneObject Build()
    {
        var env = new SceneObject("Environment");
        env.AddComponent<RenderEnvironment>(e =>
        {
            e.AmbientColor = Ambient;
            e.SkyColor = SkyColor;
            e.FogEnabled = true;
            e.FogColor = FogColor;
            e.FogDensity = FogDensity;
        });
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(SunPitch, SunYaw, 0);
        sun.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = SunColor; l.Intensity = SunIntensity; });
        return env;
    }
}
