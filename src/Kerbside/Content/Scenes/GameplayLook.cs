/*
 * GameplayScene.Build picks one of these two fixed sets by its night flag, then builds the sky and
 * light from Sky, clears the map camera to MapBackground and plays the looping ambience at
 * AmbientVolume.
 */
using Kerbside.Platform.Rendering;

namespace Kerbside.Content.Scenes;

/// <summary>The day and night palettes of the gameplay scenes: sky and sun or moon, the map's colours and the ambience.</summary>
public sealed record GameplayLook(SceneLook Sky, Color MapBackground, float AmbientVolume)
{
    public static readonly GameplayLook Day = new(
        new SceneLook(
            Ambient: new Color(0.42f, 0.44f, 0.5f), SkyColor: new Color(0.55f, 0.71f, 0.9f),
            FogColor: new Color(0.68f, 0.75f, 0.85f), FogDensity: 0.0032f,
            SunColor: new Color(1f, 0.95f, 0.85f), SunIntensity: 1.0f, SunPitch: 50f, SunYaw: -35f),
        MapBackground: new Color(0.2f, 0.29f, 0.2f), AmbientVolume: 0.35f);

    /// <summary>
    /// The sun fields serve as the moon here: bluish and at 0.3 intensity against 1.0, while the
    /// fog is nearly twice as dense (0.006 against 0.0032).
    /// </summary>
    public static readonly GameplayLook Night = new(
        new SceneLook(
            Ambient: new Color(0.1f, 0.11f, 0.16f), SkyColor: new Color(0.02f, 0.03f, 0.07f),
            FogColor: new Color(0.04f, 0.05f, 0.09f), FogDensity: 0.006f,
            SunColor: new Color(0.55f, 0.64f, 0.9f), SunIntensity: 0.3f, SunPitch: 38f, SunYaw: 120f),
        MapBackground: new Color(0.07f, 0.1f, 0.12f), AmbientVolume: 0.25f);
}
