/*
 * Supplies the shared layout values and the builders from which the menu's panels are put
 * together. Panel makes the sliding screen, Band and Header dress it, and Button and Value place
 * controls on it by anchor and offset. Button also gives its control a focus frame through
 * AddFocusFrame, so buttons made here can show the focus without further work by the caller.
 */
using System.Numerics;
using Kerbside.Content.Sounds;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>The menu's building blocks: full-screen panels that slide, headers, buttons and value labels.</summary>
internal static class MenuWidgets
{
    /// <summary>
    /// Anchors are fractions of the parent with y counted downwards: 0 is the top edge and 1 the
    /// bottom. Offsets follow the same direction, so something at Bottom needs a negative y to move
    /// up into view.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Off the screen to the right, where hidden panels wait.</summary>
    public const float Hidden = 1400f;

    /// <summary>A full-screen panel at <paramref name="x"/>, with a click sound source; its look is up to the caller.</summary>
    public static SceneObject Panel(string name, Transform canvas, float x)
    {
        var panel = new SceneObject(name, canvas);
        var rect = panel.AddComponent<UiRect>();
        // Anchors at opposite corners with a size of zero make the panel exactly as large as its
        // parent; x then shifts it sideways without changing its size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, 0);
        // A spatial blend of 0 plays the sound flat, independent of where the camera stands.
        panel.AddComponent<SoundSource>(s => s.SpatialBlend = 0f);
        return panel;
    }

    public static AudioClip Click => GameSounds.UiClick;

    /// <summary>A shaded band (header or footer) across a panel.</summary>
    public static UiImage Band(string name, Transform parent, Vector2 anchor, float y, float height, Color color)
    {
        // The width of 0 is meant: the anchors set below span the parent from side to side, and
        // the size is added to that span. From the given anchor just the y counts for them.
        var image = GameplayUiWidgets.Panel(name, parent, anchor, new Vector2(0, y), new Vector2(0, height), color, radius: 0);
        var rect = image.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(0, anchor.Y);
        rect.AnchorMax = new Vector2(1, anchor.Y);
        return image;
    }

    public static UiLabel Header(Transform panel, string title)
    {
        // Added before the title so that the text is drawn on top of it.
        Band("Header", panel, Top, 0, 96, GameplayUiTheme.Hud);
        var label = GameplayUiWidgets.Label("Title", panel, title, GameplayUiTheme.TitleSize, bold: true, color: GameplayUiTheme.Gold);
        label.GetComponent<UiRect>()!.Place(Top, new Vector2(0, 20), new Vector2(700, 56));
        return label;
    }

    public static UiButton Button(string name, Transform parent, string caption, Color color, Action onClick, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = GameplayUiWidgets.Button(name, parent, caption, color, onClick, size);
        button.GetComponent<UiRect>()!.Place(anchor, position, size);
        // Comes after the size is set and adds the frame as a child of the button, so the frame
        // follows the button when it moves or scales.
        AddFocusFrame(button);
        return button;
    }

    /// <summary>A gold ring just outside the control, shown while it has the focus.</summary>
    public static void AddFocusFrame(UiSelectable control)
    {
        var frame = new SceneObject("Focus", control.Transform);
        // Negative padding pushes the frame 6 units out on each side, so a 300 by 84 button gets a
        // frame of 312 by 96.
        frame.AddComponent<UiRect>().Stretch(new UiPadding(-6, -6, -6, -6));
        const float t = 5f;
        // Four bars in the order top, bottom, left, right. Each spans its edge through the anchors
        // and is 5 thick.
        foreach (var (anchorMin, anchorMax, size) in new[]
        {
            (Vector2.Zero, new Vector2(1, 0), new Vector2(0, t)), (new Vector2(0, 1), Vector2.One, new Vector2(0, t)),
            (Vector2.Zero, new Vector2(0, 1), new Vector2(t, 0)), (new Vector2(1, 0), Vector2.One, new Vector2(t, 0)),
        })
        {
            var bar = new SceneObject("Edge", frame.Transform);
            var rect = bar.AddComponent<UiRect>();
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            // With the pivot on its own edge each bar grows inwards from the frame, leaving 6 - 5
            // = 1 unit between the bar and the control.
            rect.Pivot = anchorMin;
            rect.SizeDelta = size;
            // The ring ignores the pointer, so it does not enlarge the clickable area or cover a
            // neighbour.
            bar.AddComponent<UiImage>(i => { i.Color = GameplayUiTheme.Gold; i.RaycastTarget = false; });
        }
        frame.SetActive(false);
        // Sits on the control, not on the frame, because the frame is inactive until the focus
        // arrives.
        control.SceneObject.AddComponent<FocusFrame>(f => f.frame = frame);
    }

    /// <summary>A label with a caption above it, for a balance or a figure.</summary>
    public static UiLabel Value(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, float width, Color? color = null)
    {
        // The name goes to the box, but the label returned is the figure inside it. The caption
        // takes 6 to 28 of the height and the figure 28 to 68, within a box of 74.
        var box = GameplayUiWidgets.Panel(name, parent, anchor, position, new Vector2(width, 74), GameplayUiTheme.Hud, 14f).Transform;
        var cap = GameplayUiWidgets.Label("Caption", box, caption, GameplayUiTheme.CaptionSize, color: GameplayUiTheme.TextMuted, bold: true);
        cap.GetComponent<UiRect>()!.Place(Top, new Vector2(0, 6), new Vector2(width - 16, 22));
        // Starts empty; the caller or a component it is handed to fills in the text. Without a
        // colour the theme's normal text colour is used.
        var value = GameplayUiWidgets.Label("Value", box, "", GameplayUiTheme.BodySize, color: color ?? GameplayUiTheme.Text, bold: true);
        value.GetComponent<UiRect>()!.Place(Top, new Vector2(0, 28), new Vector2(width - 16, 40));
        return value;
    }

}
