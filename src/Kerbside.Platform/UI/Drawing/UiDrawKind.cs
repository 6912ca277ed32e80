namespace Kerbside.Platform.UI.Drawing;

public enum UiDrawKind
{
    /// <summary>A filled rectangle: a colour, optionally a texture, a fill amount and rounded corners.</summary>
    Rect,
    /// <summary>One line of text at a position.</summary>
    Text,
    /// <summary>Starts clipping to <see cref="UiDrawCommand.Clip"/> (already intersected with the clip around it).</summary>
    PushClip,
    /// <summary>Returns to the clip before the matching push.</summary>
    PopClip,
}
