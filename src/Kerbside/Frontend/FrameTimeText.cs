/*
 * Smooths a frame time in seconds and writes it as milliseconds and frames per second.
 */
using System.Globalization;

namespace Kerbside.Frontend;

/// <summary>The frame-time displays' smoothing and text.</summary>
public static class FrameTimeText
{
    /// <summary>
    /// From 0.020, a frame of 0.030 gives 0.021.
    /// </summary>
    public static float Smooth(float smoothed, float frameTime) => smoothed + (frameTime - smoothed) * 0.1f;

    public static string Format(float smoothed) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", smoothed * 1000f, 1f / smoothed);
}
