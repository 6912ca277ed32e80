using Kerbside.Effects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Content.Levels.Models;

/// <summary>
/// The shared materials of one built level set (day or night). Props share them, so the renderer draws
/// each kind in one batch; nothing changes them after they are made.
/// </summary>
public sealed class LevelMaterials
{
    /// <param name="effects">The look effects this level is dressed with (none when not given); a wet road among them darkens and shines the road.</param>
    public LevelMaterials(bool night, IReadOnlySet<LookEffect>? effects = null)
    {
        Night = night;
        Effects = effects ?? new HashSet<LookEffect>();
        Road = new Material("road") { MainTexture = LevelTextures.Road() };
        Pavement = new Material("pavement") { MainTexture = LevelTextures.Paving() };
        Grass = new Material("grass") { MainTexture = LevelTextures.Grass(new Color32(112, 160, 72), new Color32(78, 124, 52)) };
        Sand = new Material("sand") { MainTexture = LevelTextures.Grass(new Color32(196, 178, 128), new Color32(168, 146, 100)) };
        Track = new Material("dirt-track") { MainTexture = LevelTextures.Grass(new Color32(132, 104, 72), new Color32(100, 78, 52)) };
        Snow = new Material("snow") { MainTexture = LevelTextures.Grass(new Color32(236, 240, 246), new Color32(208, 216, 228)) };
        Painted = new Material("painted");
        Glass = new Material("window-glass", new Color(0.16f, 0.2f, 0.27f));
        Lit = new Material("window-lit") { Unlit = true };
        Mud = new Material("mud", new Color(0.33f, 0.24f, 0.15f));
        Bulb = night
            ? new Material("lamp-bulb", new Color(2.2f, 1.9f, 1.3f)) { Unlit = true }
            : new Material("lamp-bulb", new Color(0.85f, 0.85f, 0.8f));
        LightPool = new Material("lamp-pool", new Color(0.42f, 0.33f, 0.17f, 1f)) { Additive = true };
        Glow = new Material("pickup-glow", new Color(1f, 0.78f, 0.15f, 0.35f)) { Unlit = true, Transparent = true, DoubleSided = true };
        Coin = new Material("pickup-coin", new Color(1f, 0.82f, 0.2f)) { Unlit = true };
        Arrow = new Material("guide-arrow", new Color(0.3f, 1f, 0.35f)) { Unlit = true };
        Marker = new Material("route-marker", new Color(0.2f, 0.55f, 0.95f, 0.45f)) { Unlit = true, Transparent = true, DoubleSided = true };
        // The ground lies under everything else: drawn last, only what shows of it is shaded.
        Grass.DrawnLast = Sand.DrawnLast = Snow.DrawnLast = true;
        Water = new Material("water", new Color(0.85f, 0.9f, 1f)) { MainTexture = Content.Effects.EffectTextures.Water };
        Water.SetFloat(MaterialProperties.Glossiness, 0.8f);
        if (Effects.Contains(LookEffect.WetRoad))
        {
            // Rain darkens asphalt and paving and lets them mirror the lamps.
            Road.Color = new Color(0.55f, 0.56f, 0.6f);
            Road.SetFloat(MaterialProperties.Glossiness, 0.9f);
            Pavement.Color = new Color(0.62f, 0.63f, 0.66f);
            Pavement.SetFloat(MaterialProperties.Glossiness, 0.45f);
        }
    }

    /// <summary>The look effects the level is dressed with.</summary>
    public IReadOnlySet<LookEffect> Effects { get; }
    /// <summary>Rivers, canals and the harbour; its picture scrolls.</summary>
    public Material Water { get; }

    public bool Night { get; }
    public Material Road { get; }
    public Material Pavement { get; }
    public Material Grass { get; }
    public Material Sand { get; }
    /// <summary>An unmade track: packed earth, no lane lines.</summary>
    public Material Track { get; }
    public Material Snow { get; }
    /// <summary>White, lit: props coloured by their vertex colours.</summary>
    public Material Painted { get; }
    public Material Glass { get; }
    /// <summary>Lit windows at night (unlit warm vertex colours).</summary>
    public Material Lit { get; }
    public Material Mud { get; }
    public Material Bulb { get; }
    public Material LightPool { get; }
    public Material Glow { get; }
    public Material Coin { get; }
    public Material Arrow { get; }
    public Material Marker { get; }

    public Material GroundFor(string scenery) => scenery switch
    {
        "desert" or "harbour" => Sand,
        "snow" => Snow,
        _ => Grass,
    };
}
