/*
 * Copies the garage's browsed index into two labels on every update, with the name from a list and
 * the figures from a shared table.
 */
using System.Globalization;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;

namespace Kerbside.Frontend;

/// <summary>Names the browsed bus and gives its figures under it, with whether it is owned.</summary>
public sealed class GarageCaption : Component
{
    public VehicleSelect? garage;
    public UiLabel? busName;
    public UiLabel? figures;
    public string[] names = [];

    protected override void OnUpdate()
    {
        if (garage is null) return;
        int id = garage.ID;
        // An id outside the list shows a number counted from 1: id 4 with three names gives "Bus
        // 5".
        if (busName is not null) busName.Text = id >= 0 && id < names.Length ? names[id] : "Bus " + (id + 1).ToString(CultureInfo.InvariantCulture);
        // For an id outside the table the label keeps its previous text.
        if (figures is not null && id >= 0 && id < GarageBusTable.Figures.Count)
        {
            var f = GarageBusTable.Figures[id];
            figures.Text = string.Create(CultureInfo.InvariantCulture, $"Top speed {f.TopSpeedKmh:0} km/h · engine {f.MaxEngineRpm:0} rpm{(garage.BrowsedOwned ? " · OWNED" : "")}");
        }
    }
}
