using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Content.Effects;

/// <summary>
/// The effects' shared materials: all additive and unlit, so they only ever brighten what is behind them.
/// Components that fade one copy (light volumes, shafts) take their renderer's own instance.
/// </summary>
public static class EffectMaterials
{
    private static readonly Lazy<Material> _lampGlow = new(() => Glow("lamp-glow", new Color(1.25f, 0.95f, 0.6f)));
    private static readonly Lazy<Material> _headlampGlow = new(() => Glow("headlamp-glow", new Color(1.2f, 1.15f, 1.05f), doubleSided: false));
    private static readonly Lazy<Material> _lampVolume = new(() => new Material("lamp-volume", new Color(0.2f, 0.18f, 0.14f)) { Unlit = true, Additive = true, DoubleSided = true });
    private static readonly Lazy<Material> _sunBeam = new(() => new Material("sun-beam", new Color(0.07f, 0.065f, 0.045f)) { Unlit = true, Additive = true, DoubleSided = true });

    /// <summary>The warm glow round a street lamp at night.</summary>
    public static Material LampGlow => _lampGlow.Value;
    /// <summary>A headlamp's glow, seen only from in front of it.</summary>
    public static Material HeadlampGlow => _headlampGlow.Value;
    /// <summary>The light volume under a street lamp.</summary>
    public static Material LampVolume => _lampVolume.Value;
    /// <summary>A sun shaft slanting down through the trees.</summary>
    public static Material SunBeam => _sunBeam.Value;

    /// <summary>A glow sprite of <paramref name="colour"/> (above 1 glows harder).</summary>
    public static Material Glow(string name, Color colour, bool doubleSided = true) =>
        new(name, colour) { MainTexture = EffectTextures.Glow, Unlit = true, Additive = true, DoubleSided = doubleSided };
}
