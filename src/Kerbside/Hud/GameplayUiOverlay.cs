using System.Numerics;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Hud;

/// <summary>
/// Builds the on-screen controls on the HUD canvas (1280 x 720): the steer buttons or the steering wheel in the
/// bottom left corner with a row of buttons above them (reverse, lights, horn, camera, steering scheme), and the
/// brake and throttle pedals left of the dashboard. It starts hidden; the mouse brings it up.
/// </summary>
public static class GameplayUiOverlay
{
    public const string Name = "OnScreenControls";

    private static readonly Vector2 BottomLeft = new(0, 1), BottomRight = new(1, 1);
    private const float Margin = 24f, SteerSize = 120f, WheelSize = 220f, RowButton = 84f, RowHeight = 60f;

    public static DrivingOverlay Build(Transform canvas)
    {
        var root = GameplayUiWidgets.Element(Name, canvas).Stretch();
        var t = root.Transform;

        var arrows = GameplayUiWidgets.Element("ArrowKeys", t).Stretch();
        var left = Held("SteerLeft", arrows.Transform, "<", BottomLeft, new Vector2(Margin, -Margin), new Vector2(SteerSize, SteerSize));
        var right = Held("SteerRight", arrows.Transform, ">", BottomLeft, new Vector2(Margin + SteerSize + 12, -Margin), new Vector2(SteerSize, SteerSize));

        var wheelGroup = GameplayUiWidgets.Element("SteeringWheel", t).Stretch();
        var wheelRect = GameplayUiWidgets.Element("Wheel", wheelGroup.Transform)
            .Place(BottomLeft, new Vector2(Margin + WheelSize / 2, -Margin - WheelSize / 2), new Vector2(WheelSize, WheelSize), new Vector2(0.5f, 0.5f));
        wheelRect.SceneObject.AddComponent<UiImage>(i => i.Picture = GameplayUiOverlayPictures.SteeringWheel);
        var area = wheelRect.SceneObject.AddComponent<UiPointerArea>();
        var wheel = wheelRect.SceneObject.AddComponent<SteeringWheelControl>(w => w.Picture = wheelRect);
        wheelGroup.SceneObject.SetActive(false);

        float rowY = -(Margin + WheelSize + 14);
        var reverse = Held("Reverse", t, "", BottomLeft, new Vector2(Margin, rowY), new Vector2(RowHeight + 8, RowHeight + 8));
        var reverseImage = reverse.GetComponent<UiImage>()!;
        reverseImage.Picture = GameplayUiOverlayPictures.ReverseOff;
        reverseImage.Color = Platform.Rendering.Color.White;
        float x = Margin + RowHeight + 20;
        UiButton Row(string name, string caption)
        {
            var b = Held(name, t, caption, BottomLeft, new Vector2(x, rowY - 4), new Vector2(RowButton, RowHeight));
            x += RowButton + 8;
            return b;
        }
        var lights = Row("Headlights", "LIGHTS");
        var horn = Row("Horn", "HORN");
        var camera = Row("Camera", "CAM");
        var scheme = Row("Scheme", "STEER");

        // Left of the dashboard (330 wide at the bottom right).
        var brake = Held("Brake", t, "BRAKE", BottomRight, new Vector2(-Margin - 330 - 130, -Margin), new Vector2(110, 110), GameplayUiTheme.Danger);
        var throttle = Held("Throttle", t, "GAS", BottomRight, new Vector2(-Margin - 330 - 12, -Margin), new Vector2(106, 156), GameplayUiTheme.Success);

        root.SceneObject.SetActive(false);
        return root.SceneObject.AddComponent<DrivingOverlay>(o =>
        {
            o.throttle = throttle;
            o.brake = brake;
            o.steerLeft = left;
            o.steerRight = right;
            o.reverse = reverse;
            o.headlights = lights;
            o.horn = horn;
            o.camera = camera;
            o.scheme = scheme;
            o.wheelArea = area;
            o.wheel = wheel;
            o.wheelGroup = wheelGroup.SceneObject;
            o.arrowGroup = arrows.SceneObject;
            o.reverseImage = reverseImage;
        });
    }

    /// <summary>A button the pointer holds down (pedals, steer); the keyboard's focus never lands on it.</summary>
    private static UiButton Held(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Platform.Rendering.Color? color = null)
    {
        var button = GameplayUiWidgets.Button(name, parent, caption, color ?? GameplayUiTheme.Hud, null, size);
        button.GetComponent<UiRect>()!.Place(anchor, position, size);
        // Captions on one line: the small buttons take a smaller size, the arrows a bigger one.
        if (button.GetComponentInChildren<UiLabel>() is { } label) label.FontSize = caption.Length == 1 ? 48f : size.X < 100 ? 17f : 24f;
        button.Navigable = false;
        return button;
    }
}
