/*
 * Places buildings, trees, bollards and street lamps around a road given as a closed loop of
 * points, the last joining the first. Each method works on its own: it makes its meshes and
 * materials once, shares them among its objects, and returns how many mesh renderers it added.
 * Buildings and trees are scattered by trial, dropping spots too near the road, so their layout
 * depends on the Random passed in and on how much of it was used before. Bollards and lamps follow
 * from the road points alone.
 */
using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Samples.Showcase;

/// <summary>
/// The showcase's scenery: about a thousand lit objects sharing a handful of meshes and materials
/// (so they draw in a few instanced batches), street lamps with point lights round the road.
/// </summary>
public static class ShowcaseCity
{
    /// <summary>Small scenery (trees, posts) lives here; the camera stops drawing it sooner than the rest.</summary>
    public const int SmallSceneryLayer = 8;

    public static int Buildings(Vector3[] road, ShowcaseLook look, Random rng)
    {
        // A unit cube, so each object's LocalScale is directly its width, height and depth.
        var box = ProceduralMesh.Box(Vector3.One);
        box.Name = "building";
        Material[] walls =
        [
            new("wall-sand", new Color(0.82f, 0.74f, 0.6f)),
            new("wall-brick", new Color(0.66f, 0.36f, 0.28f)),
            new("wall-concrete", new Color(0.62f, 0.64f, 0.66f)),
        ];
        var roof = new Material("roof", new Color(0.25f, 0.24f, 0.26f));
        var windows = new Material("windows", new Color(0.14f, 0.17f, 0.22f));
        windows.SetColor(MaterialProperties.EmissionColor, look.WindowGlow);
        // Works as a switch: a look whose WindowGlow is black gets 0, any brighter glow gets 1.
        windows.SetFloat(MaterialProperties.Intensity, look.WindowGlow.Luminance > 0 ? 1f : 0f);

        int count = 0;
        // The attempt limit ends the loop even when the road leaves little room, so fewer than 320
        // buildings may result.
        for (int attempt = 0; attempt < 3000 && count < 320; attempt++)
        {
            float angle = (float)rng.NextDouble() * MathF.Tau;
            float dist = 92f + (float)rng.NextDouble() * 150f;
            var pos = new Vector3(MathF.Sin(angle) * dist, 0, MathF.Cos(angle) * dist);
            // Measured from the building's centre. The widest roof, 14.6 square, reaches about
            // 10.3 from there at any turn, so more than 5 stays free.
            if (ShowcaseRoad.DistanceTo(road, pos) < 16f) continue;
            float w = 6f + (float)rng.NextDouble() * 8f, d = 6f + (float)rng.NextDouble() * 8f;
            // Squaring favours low buildings within the 5 to 35 range: a draw of 0.5 gives 12.5,
            // where a plain one would give 20.
            float h = 5f + (float)Math.Pow(rng.NextDouble(), 2) * 30f;
            var rot = Rotations.Euler(0, (float)rng.NextDouble() * 90f, 0);

            var b = new SceneObject("Building");
            b.Transform.SetPositionAndRotation(pos + new Vector3(0, h / 2, 0), rot);
            b.Transform.LocalScale = new Vector3(w, h, d);
            // The lambda reads count when it runs, so the wall colour relies on it running before
            // count goes up below.
            b.AddComponent<MeshRenderer>(r => { r.Mesh = box; r.SharedMaterial = walls[count % walls.Length]; });

            // A strip of windows on every second building, a thin roof slab on the others.
            var extra = new SceneObject(count % 2 == 0 ? "Windows" : "Roof");
            if (count % 2 == 0)
            {
                // The band is 0.1 wider than the walls, so it stands 0.05 proud on each side
                // instead of sharing their surface. At h = 20 it covers heights 9.5 to 14.5.
                extra.Transform.SetPositionAndRotation(pos + new Vector3(0, h * 0.6f, 0), rot);
                extra.Transform.LocalScale = new Vector3(w + 0.1f, h * 0.25f, d + 0.1f);
                extra.AddComponent<MeshRenderer>(r => { r.Mesh = box; r.SharedMaterial = windows; });
            }
            else
            {
                // Half the slab's 0.5 thickness above the top, so its underside rests on the
                // walls.
                extra.Transform.SetPositionAndRotation(pos + new Vector3(0, h + 0.25f, 0), rot);
                extra.Transform.LocalScale = new Vector3(w + 0.6f, 0.5f, d + 0.6f);
                extra.AddComponent<MeshRenderer>(r => { r.Mesh = box; r.SharedMaterial = roof; });
            }
            count += 1;
        }
        return count * 2;
    }

    public static int Trees(Vector3[] road, Random rng)
    {
        // Low-poly on purpose: on a software rasteriser vertex work runs on one thread.
        var trunk = new MeshBuilder().AddCylinder(Vector3.Zero, 0.25f, 3f, 6, caps: false).ToMesh("trunk");
        var crown = new MeshBuilder().AddCone(Vector3.Zero, 1.8f, 4.5f, 8).ToMesh("crown");
        var round = ProceduralMesh.Sphere(1.9f, 9, 6);
        var bark = new Material("bark", new Color(0.4f, 0.28f, 0.18f));
        var pine = new Material("pine", new Color(0.2f, 0.42f, 0.22f));
        var leaf = new Material("leaf", new Color(0.33f, 0.55f, 0.25f));
        int count = 0;
        for (int attempt = 0; attempt < 4000 && count < 230; attempt++)
        {
            float angle = (float)rng.NextDouble() * MathF.Tau;
            // The square root spreads trees evenly over the disc's area: a quarter of the draws
            // fall within 120, half the radius. Without it they would crowd the middle.
            float dist = (float)Math.Sqrt(rng.NextDouble()) * 240f;
            var pos = new Vector3(MathF.Sin(angle) * dist, 0, MathF.Cos(angle) * dist);
            // Beyond 90, where the ring of buildings soon begins, only about 40% of the spots are
            // kept. The extra number is drawn just for those far spots, so changing either limit
            // shifts every later tree.
            if (ShowcaseRoad.DistanceTo(road, pos) < 8f || (dist > 90 && rng.NextDouble() < 0.6)) continue;
            float s = 0.8f + (float)rng.NextDouble() * 0.6f;
            var tree = new SceneObject("Tree") { Layer = SmallSceneryLayer };
            tree.Transform.Position = pos;
            // Scaling the parent scales the children's offsets too, so trunk and crown stay joined
            // at any size.
            tree.Transform.LocalScale = new Vector3(s);
            var t = new SceneObject("Trunk", tree.Transform) { Layer = SmallSceneryLayer };
            t.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            t.AddComponent<MeshRenderer>(r => { r.Mesh = trunk; r.SharedMaterial = bark; });
            // Trees 0, 3, 6 and so on get the round crown, the other two of each three the cone.
            bool isPine = count % 3 != 0;
            var c = new SceneObject("Crown", tree.Transform) { Layer = SmallSceneryLayer };
            c.Transform.LocalPosition = new Vector3(0, isPine ? 4.8f : 4.4f, 0);
            c.AddComponent<MeshRenderer>(r => { r.Mesh = isPine ? crown : round; r.SharedMaterial = isPine ? pine : leaf; });
            count++;
        }
        return count * 2;
    }

    /// <summary>Bollards along both road edges.</summary>
    public static int Posts(Vector3[] road)
    {
        var post = ProceduralMesh.Cylinder(0.12f, 1.1f, 6);
        var paint = new Material("post", new Color(0.92f, 0.92f, 0.88f));
        var stripe = new Material("post-stripe", new Color(0.85f, 0.15f, 0.1f));
        int count = 0;
        for (int i = 0; i < road.Length; i += 2)
        {
            var a = road[i];
            var b = road[(i + 1) % road.Length];
            // Points to the right of travel: a stretch heading along +Z gives +X. Neighbouring
            // road points must differ, since a zero-length step cannot be normalised.
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, b - a));
            foreach (float side in new[] { -1f, 1f })
            {
                var o = new SceneObject("Post") { Layer = SmallSceneryLayer };
                o.Transform.Position = a + right * side * (ShowcaseRoad.Width * 0.5f + 0.8f) + new Vector3(0, 0.55f, 0);
                // Counts single posts, not pairs, so the striped ones (0, 5, 10) alternate between
                // the left and right edges.
                o.AddComponent<MeshRenderer>(r => { r.Mesh = post; r.SharedMaterial = count % 5 == 0 ? stripe : paint; });
                count++;
            }
        }
        return count;
    }

    /// <summary>Street lamps on the outer edge (the path runs clockwise, so outside is its left): a pole, an arm, a glowing bulb and a point light each.</summary>
    public static int Lamps(Vector3[] road, ShowcaseLook look, int lamps = 14)
    {
        var pole = ProceduralMesh.Cylinder(0.14f, 7f, 8);
        var arm = ProceduralMesh.Box(new Vector3(0.12f, 0.12f, 1.6f));
        var bulb = ProceduralMesh.Sphere(0.5f, 10, 6);
        var metal = new Material("lamp-metal", new Color(0.2f, 0.21f, 0.23f));
        var glass = new Material("lamp-bulb", look.BulbGlow) { Unlit = true };
        // Whole-number division: 100 points and 14 lamps give a step of 7, the last lamp at point
        // 91 and a slightly longer gap at the seam. Needs 1 to road.Length lamps: zero throws
        // here, and too many make the step 0, putting them all at the first point.
        int step = road.Length / lamps;
        for (int k = 0; k < lamps; k++)
        {
            var a = road[k * step];
            var b = road[(k * step + 1) % road.Length];
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, b - a));
            var foot = a - right * (ShowcaseRoad.Width * 0.5f + 1.6f);
            var lamp = new SceneObject("Lamp");
            lamp.Transform.Position = foot;
            lamp.Transform.Forward = right;   // the arm reaches over the road
            var p = new SceneObject("Pole", lamp.Transform);
            p.Transform.LocalPosition = new Vector3(0, 3.5f, 0);
            p.AddComponent<MeshRenderer>(r => { r.Mesh = pole; r.SharedMaterial = metal; });
            var am = new SceneObject("Arm", lamp.Transform);
            // Local Z is the lamp's forward. The 1.6 arm, centred at 0.7, runs from just behind
            // the pole's axis to 1.5, a little past the bulb at 1.4.
            am.Transform.LocalPosition = new Vector3(0, 6.9f, 0.7f);
            am.AddComponent<MeshRenderer>(r => { r.Mesh = arm; r.SharedMaterial = metal; });
            var bl = new SceneObject("Bulb", lamp.Transform);
            bl.Transform.LocalPosition = new Vector3(0, 6.7f, 1.4f);
            bl.AddComponent<MeshRenderer>(r => { r.Mesh = bulb; r.SharedMaterial = glass; });
            // Sits on the bulb's own object, so the light shines from where the glow is seen. The
            // look sets its intensity, while colour and range stay fixed.
            bl.AddComponent<Light>(l =>
            {
                l.Type = LightType.Point;
                l.Color = new Color(1f, 0.82f, 0.55f);
                l.Intensity = look.LampIntensity;
                l.Range = 18f;
            });
        }
        return lamps * 3;
    }
}
