/*
 * Builds the interface's scene objects in code. Panel, Label and Button start from Element, which
 * makes a child object carrying a UiRect, and then add their components to that same object. Label
 * sets no position or size and Button sets only a size, so placing them is left to the caller.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Hud;

/// <summary>The gameplay interface's building blocks: elements, panels, labels and buttons in the house style.</summary>
internal static class GameplayUiWidgets
{
    public static UiRect Element(string name, Transform parent) => new SceneObject(name, parent).AddComponent<UiRect>();

    /// <summary>An element pinned at a point of its parent (anchor = pivot), <paramref name="position"/> from there.</summary>
    public static UiRect Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(name, parent).Place(anchor, position, size);

    public static UiImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = GameplayUiTheme.PanelRadius)
    {
        var rect = Element(name, parent, anchor, position, size);
        return rect.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
        });
    }

    /// <summary>
    /// The colour is nullable because a theme colour is not a compile-time constant and cannot be a
    /// default value; null becomes GameplayUiTheme.Text.
    /// </summary>
    public static UiLabel Label(string name, Transform parent, string text, float size, TextAlignment alignment = TextAlignment.MiddleCenter,
        Color? color = null, bool bold = false)
    {
        var rect = Element(name, parent);
        return rect.SceneObject.AddComponent<UiLabel>(l => Style(l, text, size, alignment, color ?? GameplayUiTheme.Text, bold));
    }

    public static void Style(UiLabel l, string text, float size, TextAlignment alignment, Color color, bool bold)
    {
        l.Text = text;
        l.FontSize = size;
        l.Alignment = alignment;
        l.Color = color;
        l.Bold = bold;
        l.BestFit = true;
        // The floor must not exceed the asked size: a size of 28 gives a floor of 14, while a size
        // of 12 gives 12.
        l.MinFontSize = MathF.Min(14f, size);
    }

    /// <summary>A rounded button with a bold caption; <paramref name="onClick"/> runs on each click.</summary>
    public static UiButton Button(string name, Transform parent, string caption, Color color, Action? onClick, Vector2? size = null)
    {
        var wanted = size ?? new Vector2(220, 68);
        var rect = Element(name, parent).SetSize(wanted.X, wanted.Y);
        var obj = rect.SceneObject;
        obj.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = GameplayUiTheme.ButtonRadius;
        });
        var button = obj.AddComponent<UiButton>();
        // With a null onClick the button starts without a listener; one can still be added to
        // Clicked on the returned button.
        if (onClick is not null) button.Clicked.AddListener(onClick);
        // An empty caption leaves the button without a label child.
        if (caption.Length > 0)
        {
            var label = Label("Caption", obj.Transform, caption, GameplayUiTheme.ButtonTextSize, bold: true);
            // The lookup finds a UiRect because Label builds on Element, which adds one.
            label.GetComponent<UiRect>()!.Stretch(new UiPadding(10, 4, 10, 4));
        }
        return button;
    }
}
