namespace Kerbside.Platform.UI;

/// <summary>How a canvas's reference size maps onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>A blend of the width and height ratios (0 = width only, 1 = height only), in log space.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference size stays in view (the smaller ratio).</summary>
    Fit,
    /// <summary>The reference size covers the window (the larger ratio).</summary>
    Fill,
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}
