using System.Globalization;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Frontend;

/// <summary>Shows how far the level panel's background load has come, on a bar and as a percentage.</summary>
public sealed class LoadingProgress : Component
{
    public LevelSelect? levels;
    public UiImage? bar;
    public UiLabel? percent;

    protected override void OnUpdate()
    {
        float progress = levels?.asyncOperation?.Progress ?? 0f;
        if (bar is not null) bar.FillAmount = progress;
        if (percent is not null) percent.Text = ((int)MathF.Round(progress * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
