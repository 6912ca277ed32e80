namespace Kerbside.Platform.Rendering;

/// <summary>What one quality level costs and shows.</summary>
/// <param name="Name">Label shown to the player.</param>
/// <param name="DrawDistanceScale">Multiplies every camera's far clip and per-layer cull distances.</param>
/// <param name="Msaa">Multisampled edges; the window takes it when it opens, so a change shows at the next start.</param>
/// <param name="ParticleBudget">Fraction of each particle system's <c>MaxParticles</c> that may live at once (0..1).</param>
/// <param name="LightCount">Point and spot lights drawn per camera (the nearest ones), at most <see cref="QualitySettings.MaxLightsPerView"/>.</param>
/// <param name="BloomAllowed">Whether cameras that ask for bloom get it.</param>
/// <param name="LightsPerObject">Most of those lights one draw is shaded with (the nearest that reach it); each costs every pixel of the draw.</param>
public sealed record QualityLevel(string Name, float DrawDistanceScale, bool Msaa, float ParticleBudget, int LightCount, bool BloomAllowed, int LightsPerObject);
