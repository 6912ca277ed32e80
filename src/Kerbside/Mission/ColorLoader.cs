using Kerbside.Frontend;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Mission;

/// <summary>
/// Paints a bus model in its saved colour before its first frame: "TruckColor" + <see cref="CarID"/>
/// picks entry 0 … 7 of <see cref="Colors"/> for the body material; any other value leaves the paint as it is.
/// </summary>
public sealed class ColorLoader : Component
{
    /// <summary>The stored values that choose a colour.</summary>
    public const int ColorChoices = 8;

    /// <summary>The colour choices, in the order of the colour buttons (at least 8).</summary>
    public Color[] Colors = [];
    /// <summary>The bus body's paint.</summary>
    public Material? mat;
    /// <summary>The bus index as decimal text.</summary>
    public string CarID = "0";

    protected override void OnStart()
    {
        int value = Engine.Prefs.GetInt(PrefKeys.TruckColor(CarID));
        if (value < 0 || value >= ColorChoices) return;
        if (value >= Colors.Length || mat is null)
        {
            Engine.Log.WriteLine($"bus colour: '{Name}' cannot show colour {value} ({Colors.Length} colours{(mat is null ? ", no body material" : "")}); keeping its paint");
            return;
        }
        mat.Color = Colors[value];
    }
}
