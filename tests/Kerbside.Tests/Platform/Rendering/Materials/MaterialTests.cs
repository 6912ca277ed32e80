/*
 * Checks material properties, the private material copy of each renderer, and texture versions.
 * Named properties and their shorthand members read and write the same values, so the tests set
 * through one and read through the other. Reading a renderer's Material gives it a copy of its
 * own, while SharedMaterial leaves the common one in place.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using static Kerbside.Tests.Platform.Rendering.RenderScene;

namespace Kerbside.Tests.Platform.Rendering.Materials;

public class MaterialTests
{
    [Fact]
    public void NamedProperties_ReadTheirDefaults_UntilSet()
    {
        var m = new Material("glow", new Color(1, 0, 0));
        Assert.Equal(0f, m.GetFloat(MaterialProperties.Intensity));
        Assert.Equal(Color.White, m.GetColor(MaterialProperties.TintColor));
        Assert.Equal(Color.Black, m.Emission);
        // Reading a default does not store it, so the property still counts as absent.
        Assert.False(m.HasProperty(MaterialProperties.Intensity));

        m.SetFloat(MaterialProperties.Intensity, 0.1f);
        m.SetColor(MaterialProperties.TintColor, new Color(1, 1, 1, 1.3f));   // alpha may overshoot, as fading shafts do
        m.MainTextureOffset = new Vector2(0, 2.5f);
        // Red times an intensity of 0.1; the alpha stays 1.
        Assert.Equal(new Color(0.1f, 0, 0, 1), m.Emission);
        Assert.Equal(1.3f, m.TintColor.A);
        Assert.Equal(new Vector2(0, 2.5f), m.GetTextureOffset(MaterialProperties.MainTexture));
        Assert.Equal(Vector2.One, m.MainTextureScale);
    }

    [Fact]
    public void RendererMaterial_IsItsOwnCopy_EvenAfterATemplateCopy()
    {
        MeshRenderer a = null!, b = null!;
        var shared = new Material("paint", Color.White);
        var f = Fixture(e =>
        {
            a = new SceneObject("A").AddComponent<MeshRenderer>(r => { r.Mesh = UnitBox; r.SharedMaterial = shared; });
            b = new SceneObject("B").AddComponent<MeshRenderer>(r => { r.Mesh = UnitBox; r.SharedMaterial = shared; });
        });
        a.Material.SetColor(MaterialProperties.TintColor, Color.Red);
        Assert.Same(a.Material, a.Material);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.White, shared.TintColor);

        // The source already owns a private material here, so the new renderer must get another
        // one, or recolouring it would also change the source.
        var copy = f.Engine.Instantiate(a);
        Assert.NotSame(a.Material, copy.Material);
        copy.Material.SetColor(MaterialProperties.TintColor, Color.Blue);
        Assert.Equal(Color.Red, a.Material.TintColor);
        Assert.Equal(Color.Blue, copy.Material.TintColor);
    }

    [Fact]
    public void Texture_RaisesItsVersionOnApply_AndRefusesPixelsOutside()
    {
        var t = new Texture2D(4, 2);
        int v = t.Version;
        t.SetPixel(3, 1, new Color32(10, 20, 30));
        // Writing a pixel leaves the version alone; only Apply raises it, by one however many
        // pixels were set.
        Assert.Equal(v, t.Version);
        t.Apply();
        Assert.Equal(v + 1, t.Version);
        Assert.Equal(new Color32(10, 20, 30), t.Pixels[1 * 4 + 3]);
        // In a texture 4 wide, x = 4 is the first column outside. Unchecked, it would land on
        // index 4, the first pixel of the next row.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(4, 0));
    }
}
