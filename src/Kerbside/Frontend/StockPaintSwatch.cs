using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Mission;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Frontend;

/// <summary>The garage's first colour button is the browsed bus's own stock paint: it follows the browsing.</summary>
public sealed class StockPaintSwatch : Component
{
    public VehicleSelect? garage;
    public ColorPicker? picker;
    public UiImage? swatch;
    /// <summary>A bus's paint choices, by garage index.</summary>
    public Func<int, Color[]>? stockPaint;

    private int _shown = -1;

    protected override void OnUpdate()
    {
        if (garage is null || picker is null || stockPaint is null || garage.ID == _shown) return;
        _shown = garage.ID;
        picker.Colors = stockPaint(_shown);
        if (swatch is not null && picker.Colors.Length > 0) swatch.Color = picker.Colors[0];
    }
}
