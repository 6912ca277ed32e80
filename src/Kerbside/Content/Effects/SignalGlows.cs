/*
 * Hangs a one-sided glow sprite just in front of a signal lamp's renderer. One sprite mesh and
 * three coloured materials are made on first use and shared by the glows, and Add combines the
 * sprite with whichever glow material it is given.
 */
using System.Numerics;
using Kerbside.Effects;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Effects;

/// <summary>Glows in front of a signal's lamps at night, each lit only while its lamp is, seen only from the traffic it faces.</summary>
public static class SignalGlows
{
    private static readonly Lazy<Mesh> _sprite = new(() => EffectMeshes.Sprite(0.9f));
    private static readonly Lazy<Material> _red = new(() => EffectMaterials.Glow("signal-glow-red", new Color(1.3f, 0.12f, 0.08f), doubleSided: false));
    private static readonly Lazy<Material> _amber = new(() => EffectMaterials.Glow("signal-glow-amber", new Color(1.2f, 0.7f, 0.05f), doubleSided: false));
    private static readonly Lazy<Material> _green = new(() => EffectMaterials.Glow("signal-glow-green", new Color(0.1f, 1.1f, 0.35f), doubleSided: false));

    public static Material Red => _red.Value;
    public static Material Amber => _amber.Value;
    public static Material Green => _green.Value;

    public static void Add(MeshRenderer lamp, Material dark, Material glow)
    {
        var o = new SceneObject("Glow", lamp.Transform);
        // The offset is in the lamp's own frame, so the glow keeps its place in front of the lamp
        // however the signal is turned.
        o.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        o.Transform.LocalRotation = Rotations.Euler(0, 180f, 0);   // the sprite's face towards the traffic
        // SharedMaterial is the same instance on each glow of a colour, so altering it alters them
        // all.
        o.AddComponent<MeshRenderer>(r => { r.Mesh = _sprite.Value; r.SharedMaterial = glow; });
        o.AddComponent<GlowWhileLit>(g => { g.lamp = lamp; g.dark = dark; });
    }
}
