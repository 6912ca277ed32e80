/*
 * Supplies the scenes for the rendering tests: a fixture stepping at 60 frames per second, and
 * helpers that create cameras and boxes inside its build callback.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Rendering;

/// <summary>Helpers that put cameras and boxes into a headless test scene.</summary>
internal static class RenderScene
{
    /// <summary>
    /// One mesh shared by the boxes of all tests, so a test must not edit it.
    /// </summary>
    public static readonly Mesh UnitBox = ProceduralMesh.Box(Vector3.One);

    /// <summary>A camera at <paramref name="position"/> looking along <paramref name="forward"/>.</summary>
    public static Camera AddCamera(Vector3 position, Vector3 forward, string tag = EngineTags.MainCamera, Action<Camera>? setUp = null)
    {
        var o = new SceneObject("Camera") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.Forward = forward;
        // The far clip is set before setUp runs, so a caller can replace it, as the fog test does
        // with 1000.
        return o.AddComponent<Camera>(c => { c.FarClip = 200f; setUp?.Invoke(c); });
    }

    public static (SceneObject Obj, VisibilityRecorder Log) AddBox(Vector3 position, int layer = Layers.Default)
    {
        var o = new SceneObject("Box") { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<MeshRenderer>(r => r.Mesh = UnitBox);
        // The recorder sits on the box's own object, because it hears that object's reports.
        return (o, o.AddComponent<VisibilityRecorder>());
    }

    public static EngineFixture Fixture(Action<Kerbside.Platform.Hosting.Engine> build) => new(build, frameTime: 1f / 60f);
}
