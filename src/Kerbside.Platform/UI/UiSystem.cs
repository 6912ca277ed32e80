using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Immediate;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Platform.UI;

/// <summary>
/// Runs the UI: lays out every active canvas for the current screen size, handles pointer and keyboard
/// input at the start of the frame (hover, press, click on release over the same control, focus moves
/// and presses), and during drawing builds <see cref="DrawList"/> (screen pixels, painting order) for the
/// host's painter. Immediate-mode drawing (<see cref="Gui"/>, also <c>engine.Gui</c>) follows in its own list.
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _canvasOrder = new();
    private readonly List<UiSelectable> _selectables = new();
    private readonly List<UiEntry> _entries = new();
    private readonly List<UiRect> _laidOut = new();
    private readonly List<UiRect> _sizeChanged = new();
    private readonly List<UiRect> _groupChildren = new();
    private readonly UiPaintContext _paint;
    private Vector2 _screenSize = new(1280, 720);

    public UiSystem(Engine engine)
    {
        _engine = engine;
        _paint = new UiPaintContext(DrawList, EstimatedTextMeasurer.Instance);
        Gui = new ImmediateGui(this, engine);
        engine.Gui = Gui;
    }

    public static UiSystem Of(Engine engine) => engine.GetOrAddSystem(e => new UiSystem(e));

    /// <summary>The window's drawing area in pixels; the desktop host sets it every frame.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = new Vector2(
            float.IsFinite(value.X) && value.X >= 1f ? value.X : 1f,
            float.IsFinite(value.Y) && value.Y >= 1f ? value.Y : 1f);
    }

    /// <summary>Read at the start of the frame and again before drawing, when set (the desktop's window size).</summary>
    public Func<Vector2>? ScreenSizeProvider { get; set; }

    /// <summary>Text widths for layout; the desktop sets the real font's, headless runs keep the estimate.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _paint.Measurer;
        set => _paint.Measurer = value ?? EstimatedTextMeasurer.Instance;
    }

    /// <summary>The canvases' paint commands of this frame, in painting order.</summary>
    public UiDrawList DrawList { get; } = new();

    public ImmediateGui Gui { get; }

    /// <summary>Tab, the arrows, Enter/Space and the gamepad pad move and press the focus.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    // ---- frame phases --------------------------------------------------------------------------

    void IEngineSystem.FrameStarted(Engine engine)
    {
        PollScreenSize();
        LayoutNow();
        ProcessPointer();
        ProcessKeys();
    }

    void IEngineSystem.Draw(Engine engine)
    {
        PollScreenSize();
        LayoutNow();
        UpdateTints();
        Paint();
        Gui.BeginFrame();
    }

    // ---- registration ----------------------------------------------------------------------------

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(UiSelectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void Unregister(UiSelectable s)
    {
        Release(s);
        _selectables.Remove(s);
    }

    private void PollScreenSize()
    {
        if (ScreenSizeProvider is null) return;
        try { ScreenSize = ScreenSizeProvider(); }
        catch (Exception ex) when (ex is not ComponentException) { Report(ex, "reading the screen size"); }
    }

    private void Report(Exception ex, string where) => _engine.ReportError(ex, where);
}
