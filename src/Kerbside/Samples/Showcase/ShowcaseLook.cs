/*
 * Holds two ready-made palettes that a scene builder reads to make the same town by day or by
 * night. ShowcaseScene tests two of the values itself: LampIntensity above 1 brightens the
 * headlights, and Rain adds a rain emitter.
 */
using Kerbside.Content.Scenes;
using Kerbside.Platform.Rendering;

namespace Kerbside.Samples.Showcase;

/// <summary>The day and night palettes of the showcase: sky and sun, street lamps, lit windows and rain.</summary>
public sealed record ShowcaseLook(SceneLook Sky, float LampIntensity, Color BulbGlow, Color WindowGlow, bool Rain)
{
    public static readonly ShowcaseLook Day = new(
        new SceneLook(
            Ambient: new Color(0.42f, 0.44f, 0.5f), SkyColor: new Color(0.56f, 0.7f, 0.88f),
            FogColor: new Color(0.66f, 0.72f, 0.8f), FogDensity: 0.0042f,
            SunColor: new Color(1f, 0.94f, 0.82f), SunIntensity: 0.85f, SunPitch: 48f, SunYaw: 35f),
        LampIntensity: 0.15f, BulbGlow: new Color(0.9f, 0.85f, 0.7f), WindowGlow: new Color(0, 0, 0), Rain: false);

    /// <summary>
    /// LampIntensity has to stay above 1 here, because that test picks the strong headlights; the
    /// glow colours also go past 1, unlike those of Day.
    /// </summary>
    public static readonly ShowcaseLook Night = new(
        new SceneLook(
            Ambient: new Color(0.07f, 0.08f, 0.12f), SkyColor: new Color(0.02f, 0.03f, 0.07f),
            FogColor: new Color(0.05f, 0.06f, 0.1f), FogDensity: 0.0065f,
            SunColor: new Color(0.55f, 0.62f, 0.85f), SunIntensity: 0.22f, SunPitch: 35f, SunYaw: 35f),
        LampIntensity: 1.5f, BulbGlow: new Color(2.4f, 2f, 1.3f), WindowGlow: new Color(1.4f, 1.15f, 0.6f), Rain: true);
}
