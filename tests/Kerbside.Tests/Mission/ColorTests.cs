/*
 * Tests how a bus model gets its paint from a saved choice and how the picker changes that choice.
 * BusModel builds a scene with one bus and runs a frame, after which the loader has either painted
 * its material or left it at Stock. The loader goes by its own CarID, while the picker saves under
 * the bus chosen in TruckId, so both tests that call SetColor give the two the same bus. Choices
 * run from 0 to 7.
 */
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Tests.Mission.Setup;

namespace Kerbside.Tests.Mission;

public class ColorTests
{
    /// <summary>
    /// Its green is 0.2 while Palette entries have green 1, so an untouched material can't be
    /// mistaken for a painted one.
    /// </summary>
    private static readonly Color Stock = new(0.1f, 0.2f, 0.3f);

    private static Color[] Palette(int count) => Enumerable.Range(0, count).Select(i => new Color(i / 10f, 1f, 0f)).ToArray();

    /// <summary>A bus model (tagged Player) with its colour loader, bus index <paramref name="carId"/>, paint <see cref="Stock"/>.</summary>
    private static (SetupScene Scene, ColorLoader Loader) BusModel(string carId, Action<Kerbside.Platform.Storage.PrefStore>? prefs = null,
        int colours = 8, Action<Kerbside.Platform.Hosting.Engine>? more = null, string scene = "Garage")
    {
        // Assigned inside the scene callback, so it holds the component only once the SetupScene
        // constructor has run that callback.
        ColorLoader loader = null!;
        var s = new SetupScene(e =>
        {
            var bus = new SceneObject("bus") { Tag = SceneTags.Player };
            var body = new SceneObject("body", bus.Transform);
            loader = body.AddComponent<ColorLoader>(c => { c.Colors = Palette(colours); c.mat = new Material("paint", Stock); c.CarID = carId; });
            more?.Invoke(e);
        }, prefs, name: scene, buildIndex: 3);
        // The tests read the paint straight after this call, so the first frame has to be over by
        // then.
        s.Frames(1);
        return (s, loader);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(7, 7)]
    [InlineData(8, -1)]     // beyond the eight choices: the paint stays
    [InlineData(-1, -1)]
    [InlineData(1000, -1)]
    public void SavedColour_PaintsTheBusOnlyForChoicesZeroToSeven(int saved, int expectedIndex)
    {
        // The digit in the key is the CarID passed to BusModel. An expected index of -1 stands for
        // "still Stock".
        var (_, loader) = BusModel("2", p => p.SetInt("TruckColor2", saved));
        Assert.Equal(expectedIndex < 0 ? Stock : Palette(8)[expectedIndex], loader.mat!.Color);
    }

    [Fact]
    public void AbsentKey_PaintsColourZero()
    {
        // A missing key counts as choice 0, giving (0, 1, 0), whereas a saved but invalid choice
        // leaves Stock.
        var (_, loader) = BusModel("4");
        Assert.Equal(Palette(8)[0], loader.mat!.Color);
    }

    [Fact]
    public void LoaderReadsItsOwnBusKey_NotTheChosenBus()
    {
        // Bus 1 is the chosen one and has colour 6 saved, yet the model with CarID 3 must show
        // colour 2.
        var (_, loader) = BusModel("3", p => { p.SetInt(PrefKeys.TruckId, 1); p.SetInt("TruckColor1", 6); p.SetInt("TruckColor3", 2); });
        Assert.Equal(Palette(8)[2], loader.mat!.Color);
    }

    [Fact]
    public void ShortColourList_KeepsThePaintAndSaysSo()
    {
        // Choice 6 is within 0 to 7, but a list of four ends at index 3, so the list length is a
        // second limit.
        var (scene, loader) = BusModel("0", p => p.SetInt("TruckColor0", 6), colours: 4);
        Assert.Equal(Stock, loader.mat!.Color);
        Assert.Contains(scene.Log.Lines, l => l.Contains("cannot show colour 6"));
    }

    [Fact]
    public void SetColor_SavesUnderTheCurrentBus_PaintsAtOnce_AndTheNextLoadKeepsIt()
    {
        ColorPicker picker = null!;
        var (scene, loader) = BusModel("1", p => p.SetInt(PrefKeys.TruckId, 1),
            more: _ => picker = new SceneObject("picker").AddComponent<ColorPicker>(c => c.Colors = Palette(8)));
        picker.SetColor(5);
        Assert.Equal(5, scene.Engine.Prefs.GetInt("TruckColor1"));
        Assert.Equal(Palette(8)[5], loader.mat!.Color);

        // The same saved data, a fresh bus model of bus 1: its own loader paints entry 5 of its own list.
        var (_, again) = BusModel("1", p => p.SetInt("TruckColor1", scene.Engine.Prefs.GetInt("TruckColor1")));
        Assert.Equal(Palette(8)[5], again.mat!.Color);
    }

    [Fact]
    public void SetColor_OutsideTheChoices_SavesNothing()
    {
        ColorPicker picker = null!;
        var (scene, loader) = BusModel("0", more: _ => picker = new SceneObject("picker").AddComponent<ColorPicker>(c => c.Colors = Palette(8)));
        // The model already shows entry 0 because no key was saved, and a refused choice must
        // leave both that paint and the missing key as they are.
        picker.SetColor(9);
        Assert.False(scene.Engine.Prefs.HasKey("TruckColor0"));
        Assert.Equal(Palette(8)[0], loader.mat!.Color);
    }
}
