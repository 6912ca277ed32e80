/*
 * Checks how two kinds of light shaft change their tint alpha with the camera's distance:
 * LightShaft steps towards faded or full over several frames, while ShaftVolume computes alpha
 * straight from the distance. Each test places a shape at the origin and the camera on the Z axis,
 * so the distance is the size of the camera's z. Alpha is read back from the renderer's Material
 * after the frames have run. Both components leave alpha alone while the shape is out of view.
 */
using System.Numerics;
using Kerbside.Effects;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;
using static Kerbside.Tests.Platform.Rendering.RenderScene;

namespace Kerbside.Tests.Effects;

public class ShaftFadeTests
{
    private static SceneObject Shape(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = UnitBox; r.SharedMaterial = new Material(name) { Additive = true }; });
        return o;
    }

    private static float Alpha(SceneObject o) => o.GetComponent<MeshRenderer>()!.Material.TintColor.A;

    [Fact]
    public void LightShaft_StepsByFadeSpeedTimesFrame_OvershootsOnce_AndFadesBackBeyondStartDistance()
    {
        SceneObject shaft = null!;
        Camera camera = null!;
        var f = Fixture(_ =>
        {
            camera = AddCamera(new Vector3(0, 0, -50), Vector3.UnitZ);
            shaft = Shape("shaft", Vector3.Zero);
            shaft.AddComponent<LightShaft>();   // start distance 100, 30 alpha a second
        });
        f.Frames(1);   // the viewer is taken at the end of the first frame
        var alphas = new List<float>();
        for (int i = 0; i < 4; i++) { f.Frames(1); alphas.Add(Alpha(shaft)); }
        // 30 alpha a second at 60 frames a second is 0.5 a frame, so two steps take alpha from 1
        // to 0, where it stays.
        Assert.Equal([0.5f, 0f, 0f, 0f], alphas, new Near(1e-4f));

        camera.Transform.Position = new Vector3(0, 0, -150);
        alphas.Clear();
        for (int i = 0; i < 3; i++) { f.Frames(1); alphas.Add(Alpha(shaft)); }
        // At 150 the camera is beyond the start distance of 100, so the same step of 0.5 leads
        // back up and ends at 1.
        Assert.Equal([0.5f, 1f, 1f], alphas, new Near(1e-4f));
        Assert.Equal(150f, shaft.GetComponent<LightShaft>()!.distance, 3);
    }

    [Fact]
    public void LightShaft_WithAnOvershootingStep_StopsBelowZero()
    {
        SceneObject shaft = null!;
        var f = Fixture(_ =>
        {
            AddCamera(new Vector3(0, 0, -20), Vector3.UnitZ);
            shaft = Shape("shaft", Vector3.Zero);
            shaft.AddComponent<LightShaft>(s => s.fadeSpeed = 24f);   // 0.4 a frame: 1, 0.6, 0.2, -0.2
        });
        // The first frame takes the viewer, the next three step down to -0.2, and the last two
        // show that the fade has ended there without being clamped to 0.
        f.Frames(6);
        Assert.Equal(-0.2f, Alpha(shaft), 4);
    }

    [Fact]
    public void ShaftVolume_AlphaIsDistanceOverMultiplier_Unclamped_AndHeldOutOfView()
    {
        SceneObject volume = null!;
        Camera camera = null!;
        var f = Fixture(_ =>
        {
            camera = AddCamera(new Vector3(0, 0, -50), Vector3.UnitZ);
            volume = Shape("volume", Vector3.Zero);
            volume.GetComponent<MeshRenderer>()!.SharedMaterial!.SetColor(MaterialProperties.TintColor, new Color(0.9f, 0.8f, 0.5f, 1f));
            volume.AddComponent<ShaftVolume>();
        });
        f.Frames(3);
        var tint = volume.GetComponent<MeshRenderer>()!.Material.TintColor;
        // A distance of 50 gives 0.5 and, further down, 150 gives 1.5. Red, green and blue must
        // come through unchanged.
        Assert.Equal(new Color(0.9f, 0.8f, 0.5f, 0.5f), tint);

        camera.Transform.Position = new Vector3(0, 0, -150);
        f.Frames(2);
        Assert.Equal(1.5f, Alpha(volume), 3);

        // Turned away, the volume is out of view: moving the camera changes nothing.
        camera.Transform.Forward = -Vector3.UnitZ;
        // These frames let the out-of-view report arrive before the alpha is sampled; the move to
        // 20 would otherwise bring it to 0.2.
        f.Frames(2);
        float held = Alpha(volume);
        camera.Transform.Position = new Vector3(0, 0, -20);
        f.Frames(3);
        Assert.Equal(held, Alpha(volume));
        Assert.False(volume.GetComponent<ShaftVolume>()!.canCompute);
    }

    [Fact]
    public void LightShaft_OutOfView_KeepsItsAlphaWhereverTheCameraGoes()
    {
        SceneObject shaft = null!;
        Camera camera = null!;
        var f = Fixture(_ =>
        {
            camera = AddCamera(new Vector3(0, 0, -150), -Vector3.UnitZ);   // looking away
            shaft = Shape("shaft", Vector3.Zero);
            shaft.AddComponent<LightShaft>(s => s.fadeSpeed = 3f);
            // A part-way alpha can show a step in either direction. At fadeSpeed 3 a step is 0.05,
            // so a fade over the ten frames at distance 10 would be plain to see, and the check
            // needs no tolerance.
            shaft.GetComponent<MeshRenderer>()!.Material.SetColor(MaterialProperties.TintColor, new Color(1, 1, 1, 0.3f));
        });
        f.Frames(3);
        camera.Transform.Position = new Vector3(0, 0, -10);
        f.Frames(10);
        Assert.Equal(0.3f, Alpha(shaft));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
