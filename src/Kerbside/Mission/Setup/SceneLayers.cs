namespace Kerbside.Mission.Setup;

/// <summary>Render layers the level set-up puts scenery on, so the driver's cameras can stop drawing it sooner.</summary>
public static class SceneLayers
{
    /// <summary>Small props (trees, lamp posts, bins, benches): not missed beyond a couple of hundred metres.</summary>
    public const int SmallScenery = 8;
}
