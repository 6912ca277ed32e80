using Kerbside.Frontend;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Mission;

/// <summary>The colour buttons of a scene that shows the current bus: saves the chosen colour of that bus and paints it.</summary>
public sealed class ColorPicker : Component
{
    /// <summary>The colour choices of the buttons, in the same order as each bus's <see cref="ColorLoader.Colors"/>.</summary>
    public Color[] Colors = [];

    /// <summary>Bound to colour button <paramref name="id"/>: "TruckColor" + "TruckID" = id, and the shown bus takes the colour at once.</summary>
    public void SetColor(int id)
    {
        if (id < 0 || id >= Colors.Length)
        {
            Engine.Log.WriteLine($"colour picker: there is no colour {id} ({Colors.Length} colours); nothing saved");
            return;
        }
        int bus = Math.Max(0, Engine.Prefs.GetInt(PrefKeys.TruckId));
        Engine.Prefs.SetInt(PrefKeys.TruckColor(bus), id);

        var loader = Engine.FindWithTag(SceneTags.Player)?.GetComponentInChildren<ColorLoader>();
        if (loader?.mat is null)
        {
            Engine.Log.WriteLine("colour picker: no bus tagged Player with a colour loader to paint; the colour is saved for later");
            return;
        }
        loader.mat.Color = Colors[id];
    }
}
