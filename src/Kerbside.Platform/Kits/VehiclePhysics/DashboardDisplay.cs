using System.Globalization;
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Text;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>
/// The kit's on-screen dashboard: a rev dial (idle to the car's maximum rpm, which is the red line), road speed, the
/// drive selector with the gear, and the distance
/// label, which shows the number it is given followed by " Km". Made with <see cref="Create"/> under a canvas;
/// it reads the car it is given, or the first kit car controller in the scene.
/// </summary>
public sealed class DashboardDisplay : Component
{
    /// <summary>The dial's scale runs past the red line (the bus's maximum rpm) by this share, rounded up to 500 rpm.</summary>
    public const float DialOverRun = 1.1f;
    /// <summary>The dial's arc is this share of a full turn, starting at eight o'clock.</summary>
    public const float DialSweep = 0.75f;

    public BusCarController? Car { get; set; }

    // The numbers change every frame while driving; each text is made once.
    private readonly IntText _rpmText = new(size: 8000, prefill: true);
    private readonly IntText _speedText = new(size: 200, prefill: true);

    public UiLabel DistanceLabel { get; private set; } = null!;
    public UiLabel SpeedLabel { get; private set; } = null!;
    public UiLabel GearLabel { get; private set; } = null!;
    public UiLabel RpmLabel { get; private set; } = null!;
    public UiImage RevArc { get; private set; } = null!;
    /// <summary>The red zone of the dial, from the bus's maximum rpm to the end of the scale.</summary>
    public UiImage RedZone { get; private set; } = null!;

    /// <summary>The rpm at the end of the dial's scale for a bus whose red line is <paramref name="maxRpm"/>.</summary>
    public static float DialRpmFor(float maxRpm) => MathF.Ceiling(Math.Max(1000f, maxRpm) * DialOverRun / 500f) * 500f;

    /// <summary>Shows a distance in kilometres, exactly as given (the caller rounds it).</summary>
    public void ShowDistance(double kilometres)
    {
        // Called every frame with a figure that changes every hundred metres: the text is made only then.
        if (kilometres.Equals(_shownKilometres)) return;
        _shownKilometres = kilometres;
        DistanceLabel.Text = kilometres.ToString(CultureInfo.InvariantCulture) + " Km";
    }

    private double _shownKilometres = double.NaN;

    /// <summary>Builds the dashboard in the bottom-right corner of <paramref name="canvas"/>.</summary>
    public static DashboardDisplay Create(Transform canvas, BusCarController? car = null)
    {
        var root = new SceneObject("Dashboard", canvas);
        root.AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(330, 176));
        // Nearly opaque: at 0.72 a walker or a post passing close behind it read as drawn over the dial.
        root.AddComponent<UiImage>(i => { i.Color = new Color(0.05f, 0.06f, 0.08f, 0.9f); i.CornerRadius = 18f; });

        // The dial turns about its own centre, so its pivot is the middle.
        var dialAt = new Vector2(18 + 70, 0);
        var dialBack = Element("Dial", root.Transform, new Vector2(0, 0.5f), dialAt, new Vector2(140, 140), new Vector2(0.5f, 0.5f));
        dialBack.SceneObject.AddComponent<UiImage>(i => Arc(i, new Color(1, 1, 1, 0.18f), DialSweep));
        var arc = Element("Revs", root.Transform, new Vector2(0, 0.5f), dialAt, new Vector2(140, 140), new Vector2(0.5f, 0.5f));
        var revArc = arc.SceneObject.AddComponent<UiImage>(i => Arc(i, new Color(1f, 0.55f, 0.12f), 0f));
        var red = Element("RedZone", root.Transform, new Vector2(0, 0.5f), dialAt, new Vector2(140, 140), new Vector2(0.5f, 0.5f));
        var redZone = red.SceneObject.AddComponent<UiImage>(i => Arc(i, new Color(0.9f, 0.12f, 0.1f, 0.9f), 0f));
        // The revs over their unit, as two lines of one label would sit (20 px type, lines 24 px apart); two
        // labels, so the number changing every frame lays out without cutting the text into lines.
        var rpm = Label(root.Transform, "Rpm", new Vector2(0, 0.5f), new Vector2(18, -12), new Vector2(140, 140), 20, TextAlignment.MiddleCenter);
        Label(root.Transform, "Rpm Unit", new Vector2(0, 0.5f), new Vector2(18, 12), new Vector2(140, 140), 20, TextAlignment.MiddleCenter).Text = "rpm";

        var speed = Label(root.Transform, "Speed", new Vector2(1, 0), new Vector2(-20, 14), new Vector2(150, 64), 54, TextAlignment.UpperRight);
        speed.Bold = true;
        Label(root.Transform, "Unit", new Vector2(1, 0), new Vector2(-20, 76), new Vector2(150, 24), 18, TextAlignment.UpperRight).Text = "km/h";
        var gear = Label(root.Transform, "Gear", new Vector2(1, 0), new Vector2(-20, 104), new Vector2(150, 30), 22, TextAlignment.UpperRight);
        var distance = Label(root.Transform, "Distance", new Vector2(1, 1), new Vector2(-20, -12), new Vector2(150, 28), 22, TextAlignment.LowerRight);

        var dash = root.AddComponent<DashboardDisplay>(d =>
        {
            d.Car = car;
            d.DistanceLabel = distance;
            d.SpeedLabel = speed;
            d.GearLabel = gear;
            d.RpmLabel = rpm;
            d.RevArc = revArc;
            d.RedZone = redZone;
        });
        dash.ShowDistance(0);
        return dash;
    }

    protected internal override void OnLateUpdate()
    {
        if (!Car) Car = Engine.FindFirst<BusCarController>();
        if (Car is null) return;
        float rpm = Math.Max(0f, Car.EngineRpm);
        float scale = DialRpmFor(Car.MaxEngineRpm);
        RevArc.FillAmount = DialSweep * Math.Clamp(rpm / scale, 0f, 1f);
        // The red zone is the end of the arc: it starts where the red line sits on the sweep.
        float redLine = Math.Clamp(Car.MaxEngineRpm / scale, 0f, 1f);
        RedZone.FillAmount = DialSweep * (1f - redLine);
        RedZone.Rect!.Rotation = -360f * DialSweep / 2f + 360f * DialSweep * redLine;
        RpmLabel.Text = _rpmText.Of((int)MathF.Round(rpm, MidpointRounding.AwayFromZero));
        SpeedLabel.Text = _speedText.Of((int)MathF.Round(Car.CurrentSpeed, MidpointRounding.AwayFromZero));
        GearLabel.Text = Car.DriveSelector;
    }

    private static void Arc(UiImage image, Color color, float fill)
    {
        image.Picture = DialPictures.Ring;
        image.Color = color;
        image.FillMethod = ImageFillMethod.Radial360;
        image.FillAmount = fill;
        image.RaycastTarget = false;
        // The arc starts at eight o'clock: turn the element back by the part of the circle the dial leaves out.
        image.Rect!.Rotation = -360f * DialSweep / 2f;
    }

    private static Transform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        return o.Transform;
    }

    private static UiLabel Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var t = Element(name, parent, anchor, position, size);
        return t.SceneObject.AddComponent<UiLabel>(l =>
        {
            l.FontSize = fontSize;
            l.Alignment = alignment;
            l.Color = Color.White;
            l.Wrap = true;
        });
    }
}
