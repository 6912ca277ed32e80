using System.Numerics;
using Kerbside.Effects;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Content.Effects;

/// <summary>
/// What makes a street lamp read at night: a glow that keeps its size on screen and hides behind what stands
/// in the way, and a cone of light down to the road that fades as the camera comes close.
/// </summary>
public static class LampEffects
{
    /// <summary>Glows are drawn up to here (the small-scenery layer stops at about the same distance).</summary>
    public const float GlowReach = 240f;
    /// <summary>Distance at which a light volume is at full strength; nearer it thins out, so driving through it does not blind.</summary>
    public const float VolumeFullAt = 45f;

    public static void Add(Transform lamp, Vector3 bulb, IReadOnlySet<LookEffect> effects)
    {
        if (effects.Contains(LookEffect.Flares)) AddGlow(lamp, bulb, EffectMaterials.LampGlow, 0.9f);
        if (effects.Contains(LookEffect.Shafts))
        {
            var volume = new SceneObject("Light Volume", lamp) { Layer = SceneLayers.SmallScenery };
            volume.Transform.Position = bulb + Vector3.UnitY * 0.3f;
            volume.Transform.Rotation = Quaternion.Identity;   // upright, whichever way the lamp's light points
            volume.AddComponent<MeshRenderer>(r => { r.Mesh = EffectMeshes.StreetLampCone; r.SharedMaterial = EffectMaterials.LampVolume; });
            volume.AddComponent<ShaftVolume>(v => v.multiplier = VolumeFullAt);
        }
    }

    /// <summary>A glow in front of each headlamp of <paramref name="headlights"/>, seen from ahead; it goes on and off with the lamps.</summary>
    public static void AddHeadlampGlows(Transform headlights)
    {
        for (int i = 0; i < headlights.ChildCount; i++)
        {
            var glow = new SceneObject("Glow", headlights.GetChild(i));
            glow.Transform.LocalPosition = new Vector3(0, 0, 0.06f);
            glow.Transform.LocalRotation = Platform.MathEx.Rotations.Euler(0, 180f, 0);   // the sprite's face towards the road ahead
            glow.AddComponent<MeshRenderer>(r => { r.Mesh = HeadlampSprite.Value; r.SharedMaterial = EffectMaterials.HeadlampGlow; });
        }
    }

    private static readonly Lazy<Platform.Rendering.Meshes.Mesh> HeadlampSprite = new(() => EffectMeshes.Sprite(1.1f));

    /// <summary>A camera-facing glow of <paramref name="size"/> metres at 20 m, growing with distance so it keeps its size on screen.</summary>
    public static SceneObject AddGlow(Transform parent, Vector3 at, Platform.Rendering.Materials.Material material, float size)
    {
        var glow = new SceneObject("Glow", parent) { Layer = SceneLayers.SmallScenery };
        glow.Transform.Position = at;
        glow.AddComponent<MeshRenderer>(r => { r.Mesh = EffectMeshes.UnitSprite; r.SharedMaterial = material; });
        glow.AddComponent<SimpleFlare>(f =>
        {
            f.flareType = FlareType.Positive;
            f.axis = Axis.XY;
            f.multiplier = size * 100f / 20f;
            f.distance = GlowReach;
        });
        return glow;
    }
}
