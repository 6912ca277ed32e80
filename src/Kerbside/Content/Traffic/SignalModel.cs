/*
 * Assembles a road signal as a small tree of scene objects and hands its lamps to a TrafficLight
 * bound to one way node. Add does it in one call: the post and pole collider first, then the three
 * lamps, then the TrafficLight, which takes the finished lamp renderers and the materials to show
 * on them. The two meshes are built on first use and reused by later posts, so a change to either
 * shows on all signals.
 */
using System.Numerics;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Traffic;

/// <summary>A signal post: a grey pole with a head of three lamps facing the traffic it controls. Meshes shared by all.</summary>
public static class SignalModel
{
    public const float Height = 3.4f;
    private static readonly Lazy<Mesh> _post = new(() =>
    {
        var b = new MeshBuilder { Color = new Color32(70, 74, 78) };
        b.AddCylinder(new Vector3(0, Height / 2f, 0), 0.08f, Height, 10);
        b.Color = new Color32(28, 30, 32);
        // The head spans 2.45 to 3.45 m, 5 cm above the pole's top, and its front face lies at z =
        // 0.05 + 0.13 = 0.18.
        b.AddBox(new Vector3(0, Height - 0.45f, 0.05f), new Vector3(0.36f, 1.0f, 0.26f));
        return b.ToMesh("signal post");
    });
    private static readonly Lazy<Mesh> _lamp = new(() =>
        new MeshBuilder { Color = Color32.White }.AddBox(Vector3.Zero, new Vector3(0.22f, 0.22f, 0.05f)).ToMesh("signal lamp"));

    /// <summary>Adds a post standing at <paramref name="foot"/> with its lamps facing <paramref name="facing"/>, showing <paramref name="node"/>'s mode.</summary>
    public static void Add(Transform parent, Vector3 foot, Vector3 facing, WayNode node, TrafficMaterials materials)
    {
        var post = new SceneObject("Signal", parent);
        post.Transform.Position = foot;
        post.Transform.Rotation = Rotations.LookRotation(facing);
        post.AddComponent<MeshRenderer>(r => { r.Mesh = _post.Value; r.SharedMaterial = materials.Body; });
        // The bus can knock into the pole; the traffic's rays do not see it.
        var pole = new SceneObject("Pole", post.Transform) { Layer = Layers.IgnoreRay };
        // The collider is centred on its object, so lifting it by half the height rests its lower
        // end at the foot of the post.
        pole.Transform.LocalPosition = new Vector3(0, Height / 2f, 0);
        pole.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, Height, 0.2f));

        MeshRenderer Lamp(string name, float y)
        {
            var o = new SceneObject(name, post.Transform);
            // Just ahead of the head's front face at 0.18, so 3.5 cm of the lamp's 5 cm depth
            // stands out; moved back below 0.155 it would be buried.
            o.Transform.LocalPosition = new Vector3(0, y, 0.19f);
            return o.AddComponent<MeshRenderer>(r => { r.Mesh = _lamp.Value; r.SharedMaterial = materials.SignalDark; });
        }
        var red = Lamp("Red", Height - 0.15f);
        var amber = Lamp("Amber", Height - 0.45f);
        var green = Lamp("Green", Height - 0.75f);
        if (materials.Glows)
        {
            Effects.SignalGlows.Add(red, materials.SignalDark, Effects.SignalGlows.Red);
            Effects.SignalGlows.Add(amber, materials.SignalDark, Effects.SignalGlows.Amber);
            Effects.SignalGlows.Add(green, materials.SignalDark, Effects.SignalGlows.Green);
        }
        post.AddComponent<TrafficLight>(l =>
        {
            l.node = node;
            l.red = red; l.amber = amber; l.green = green;
            l.redOn = materials.SignalRed; l.amberOn = materials.SignalAmber; l.greenOn = materials.SignalGreen;
            l.dark = materials.SignalDark;
        });
    }
}
