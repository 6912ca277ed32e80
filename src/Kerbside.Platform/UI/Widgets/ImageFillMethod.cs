namespace Kerbside.Platform.UI.Widgets;

/// <summary>How an image shows a <see cref="UiImage.FillAmount"/> below 1.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    /// <summary>From the left edge (the right with <see cref="UiImage.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>From the bottom edge (the top with <see cref="UiImage.FillFromEnd"/>), like a gauge.</summary>
    Vertical,
    /// <summary>A pie slice from twelve o'clock, clockwise unless told otherwise.</summary>
    Radial360,
}
