using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Tests.Platform.Physics;

/// <summary>Scene pieces for physics tests; call inside a scene build (or while the engine runs).</summary>
internal static class Make
{
    /// <summary>A static box whose top face is y = 0.</summary>
    public static SceneObject Ground(float size = 400f, string name = "ground", string tag = "terrain")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
        return o;
    }

    /// <summary>A box; with a mass it is a rigid body, without it a static collider.</summary>
    public static SceneObject Box(string name, Vector3 position, Vector3 size, float? mass = null, bool trigger = false, int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        if (mass is { } m) o.AddComponent<Rigidbody>(r => r.Mass = m);
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return o;
    }

    public static Rigidbody Body(this SceneObject o) => o.GetComponent<Rigidbody>()!;
}
