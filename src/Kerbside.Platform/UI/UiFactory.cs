using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Platform.UI;

/// <summary>
/// Builds the usual widgets out of elements, images and labels, ready to place with
/// <see cref="UiRect.Place"/> or <see cref="UiRect.Stretch"/>. Under a template parent they become part of the template.
/// </summary>
public static class UiFactory
{
    public static readonly Color Accent = new(0.16f, 0.47f, 0.86f);
    public static readonly Color Track = new(0.22f, 0.24f, 0.28f);

    /// <summary>A canvas covering the window, with its own element.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>();
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An empty element (a group or a layout panel).</summary>
    public static UiRect Element(Transform parent, string name) => new SceneObject(name, parent).AddComponent<UiRect>();

    public static UiImage Image(Transform parent, string name, Color color, Texture2D? picture = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>();
        return obj.AddComponent<UiImage>(i => { i.Color = color; i.Picture = picture; });
    }

    public static UiLabel Label(Transform parent, string name, string text, float fontSize = 24f,
        TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null, bool bold = false)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>();
        return obj.AddComponent<UiLabel>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Alignment = alignment;
            l.Color = color ?? Color.White;
            l.Bold = bold;
        });
    }

    /// <summary>A rounded button with a centred caption (the label is the child "Text").</summary>
    public static UiButton Button(Transform parent, string name, string caption, Color? color = null, float fontSize = 24f)
    {
        var image = Image(parent, name, color ?? Accent);
        image.CornerRadius = 8f;
        Label(image.Transform, "Text", caption, fontSize, bold: true).Rect!.Stretch(UiPadding.All(4));
        return image.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>A box with a check mark ("Background/Checkmark") and a caption to its right ("Label").</summary>
    public static UiToggle Toggle(Transform parent, string name, string caption, bool isOn = false, float fontSize = 22f)
    {
        var root = Element(parent, name);
        root.SizeDelta = new Vector2(220, 36);
        var box = Image(root.Transform, "Background", new Color(0.92f, 0.93f, 0.95f));
        box.CornerRadius = 5f;
        box.Rect!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(32, 32));
        var check = Image(box.Transform, "Checkmark", Accent);
        check.CornerRadius = 3f;
        check.RaycastTarget = false;
        check.Rect!.Stretch(UiPadding.All(6));
        var label = Label(root.Transform, "Label", caption, fontSize, TextAlignment.MiddleLeft);
        label.Rect!.Stretch(new UiPadding(42, 0, 0, 0));
        // The whole row takes the pointer, not only the box.
        root.SceneObject.AddComponent<UiImage>(i => i.Color = Color.Clear);
        return root.SceneObject.AddComponent<UiToggle>(t =>
        {
            t.TargetGraphic = box;
            t.Checkmark = check;
            t.SetIsOnWithoutNotify(isOn);
        });
    }

    /// <summary>A horizontal slider: a track ("Background"), a fill ("Fill Area/Fill") and a round handle ("Handle Area/Handle").</summary>
    public static UiSlider Slider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false)
    {
        var root = Element(parent, name);
        root.SizeDelta = new Vector2(300, 32);
        root.SceneObject.AddComponent<UiImage>(i => i.Color = Color.Clear);   // catches the pointer over the whole slider
        var track = Image(root.Transform, "Background", Track);
        track.CornerRadius = 5f;
        track.RaycastTarget = false;
        track.Rect!.Stretch(new UiPadding(0, 11, 0, 11));
        var fillArea = Element(root.Transform, "Fill Area").Stretch(new UiPadding(0, 11, 0, 11));
        var fill = Image(fillArea.Transform, "Fill", Accent);
        fill.CornerRadius = 5f;
        fill.RaycastTarget = false;
        fill.Rect!.Stretch();
        var handleArea = Element(root.Transform, "Handle Area").Stretch(new UiPadding(12, 0, 12, 0));
        var handle = Image(handleArea.Transform, "Handle", Color.White);
        handle.CornerRadius = 16f;
        handle.Rect!.SizeDelta = new Vector2(32, 0);
        return root.SceneObject.AddComponent<UiSlider>(s =>
        {
            s.TargetGraphic = handle;
            s.FillRect = fill.Rect;
            s.HandleRect = handle.Rect;
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
        });
    }
}
