/*
 * Averages the unscaled frame time on every update and draws the result as one line of text while
 * the stored setting allows it.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Immediate;

namespace Kerbside.Frontend;

/// <summary>Frame-time display at the top centre, in black, on when "ShowFPS" is 3 (decided once, when created).</summary>
public sealed class FPSDisplay : Component
{
    public float deltaTime;

    protected override void OnCreated() => Enabled = Engine.Prefs.GetInt(PrefKeys.ShowFps) == 3;

    /// <summary>
    /// Unscaled time keeps the reading going while the time scale is 0.
    /// </summary>
    protected override void OnUpdate() => deltaTime = FrameTimeText.Smooth(deltaTime, Engine.Time.UnscaledDeltaTime);

    protected override void OnDrawGui()
    {
        if (Engine.Gui is not { } gui) return;
        int h = (int)gui.ScreenSize.Y;
        // Integer arithmetic: a screen 720 high gives 1440 / 100 = 14 here and a font size of 1440
        // / 60 = 24.
        var rect = new Rect(0, 0, gui.ScreenSize.X, h * 2 / 100);
        gui.Label(rect, FrameTimeText.Format(deltaTime), new GuiStyle { FontSize = h * 2 / 60, Alignment = TextAlignment.UpperCenter, TextColor = Color.Black });
    }
}
