/*
 * Stands beam meshes beside the roads of a level being built, tilted along the day sky's sun
 * direction. The roads must already be in the build when Plant runs, since it walks them to place
 * the shafts. Spacing, side and distance are drawn from the build's seeded random source, so an
 * extra draw here shifts whatever draws from it later.
 */
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Content.Scenes;
using Kerbside.Effects;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Content.Effects;

/// <summary>
/// Shafts of sunlight slanting down among the trees of country and forest levels by day. Each fades out as
/// the camera comes within <see cref="FadeWithin"/> and back in as it leaves; a light manager holds them all.
/// </summary>
public static class SunShafts
{
    public const float FadeWithin = 28f;
    public const float Length = 22f;
    private const int PerKilometre = 14;

    private static readonly Lazy<Platform.Rendering.Meshes.Mesh> _beam = new(() => EffectMeshes.Beam(5f, Length, new Color32(255, 236, 180)));

    public static void Plant(LevelBuild build)
    {
        if (build.Night || !build.Materials.Effects.Contains(LookEffect.Shafts)) return;
        if (build.Level.Scenery is not ("forest" or "country")) return;

        var sky = GameplayLook.Day.Sky;
        var down = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(sky.SunPitch, sky.SunYaw, 0));
        var group = build.Group("Sun Shafts");
        var shafts = new List<LightShaft>();
        var rng = build.Random;
        foreach (var road in build.Roads)
        {
            float step = 1000f / PerKilometre;
            // One step is 1000 / 14, about 71.4 m: the first shaft stands near 35.7 m, and later
            // gaps run from 0.7 to 1.3 steps, roughly 50 to 93 m.
            for (float d = step * 0.5f; d < road.Length; d += step * (0.7f + 0.6f * (float)rng.NextDouble()))
            {
                var p = road.PointAt(d);
                var dir = road.DirectionAt(d);
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
                float side = rng.NextDouble() < 0.5 ? -1f : 1f;
                // Lands 4 to 18 m past the road's edge.
                var ground = p + right * side * (road.Width / 2 + 4f + 14f * (float)rng.NextDouble());
                var shaft = new SceneObject("Sun Shaft", group);
                // Starts 22 m back up the light, so the beam's length ends at the ground point.
                shaft.Transform.Position = ground - down * Length;
                shaft.Transform.Forward = down;
                shaft.AddComponent<MeshRenderer>(r => { r.Mesh = _beam.Value; r.SharedMaterial = EffectMaterials.SunBeam; });
                shafts.Add(shaft.AddComponent<LightShaft>(s => { s.startDistance = FadeWithin; s.fadeSpeed = 1.5f; }));
            }
        }
        group.SceneObject.AddComponent<LightManager>(m => m.lighShaft = shafts.ToArray());
        // The manager is added after the loop, so the shafts are linked to it in a second pass.
        foreach (var s in shafts) s.manager = group.SceneObject.GetComponent<LightManager>();
    }
}
