using System.Numerics;
using Kerbside.Content.Scenes;
using Kerbside.Effects;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Content.Effects;

/// <summary>
/// The sun by day, the moon by night: a bright disc where the scene's light comes from, with a wide flare
/// round it that is drawn only while the disc is in view.
/// </summary>
public static class SkyEffects
{
    /// <summary>How far from the viewer the disc hangs: near enough that the fog leaves it visible.</summary>
    public const float Distance = 100f;
    /// <summary>
    /// Degrees above the horizon the disc is drawn at, on the bearing the light comes from. The light itself stands
    /// higher (it lights the ground better); drawn that high the disc would always be above the driver's view.
    /// </summary>
    public const float DiscElevation = 12f;

    public static SceneObject? Build(SceneLook sky, bool night, IReadOnlySet<LookEffect> effects)
    {
        if (!effects.Contains(LookEffect.Flares)) return null;
        var towardSun = -Vector3.Transform(Vector3.UnitZ, Rotations.Euler(DiscElevation, sky.SunYaw, 0));
        var o = new SceneObject(night ? "Moon Disc" : "Sun Disc");
        o.AddComponent<SkyAnchor>(a => { a.direction = Vector3.Normalize(towardSun); a.distance = Distance; });
        // The flare first: the lens flare switches the first renderer, the disc keeps reporting visibility.
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = EffectMeshes.Sprite(night ? 26f : 46f);
            r.SharedMaterial = EffectMaterials.Glow("sky-flare", night ? new Color(0.07f, 0.08f, 0.11f) : new Color(0.42f, 0.36f, 0.24f));
        });
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = EffectMeshes.Sprite(night ? 6f : 9f);
            r.SharedMaterial = EffectMaterials.Glow("sky-disc", night ? new Color(0.75f, 0.8f, 0.95f) : new Color(1.7f, 1.55f, 1.2f));
        });
        o.AddComponent<FlareLookAt>();
        o.AddComponent<CenterLensFlare>();
        return o;
    }
}
