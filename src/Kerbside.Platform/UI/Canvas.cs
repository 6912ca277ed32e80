using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.UI;

/// <summary>
/// The root of a UI tree: a reference size (1280 x 720 canvas units) scaled to the window. The UI elements
/// below it (objects with a <see cref="UiRect"/>) lay out inside its rectangle, top-left origin. Canvases
/// paint in <see cref="SortOrder"/> (higher on top), then in creation order. A canvas inside another canvas
/// is laid out as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1280, 720);

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;
    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float Match { get; set; } = 0.5f;
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
    /// <summary>The canvas's size in canvas units (the reference size, stretched to the window's shape).</summary>
    public Vector2 Size { get; internal set; } = DefaultReferenceSize;

    protected internal override void OnEnabled() => UiSystem.Of(Engine).Register(this);

    protected internal override void OnDisabled() => UiSystem.Of(Engine).Unregister(this);

    /// <summary>Pixels per canvas unit for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        var reference = new Vector2(MathF.Max(ReferenceSize.X, 1f), MathF.Max(ReferenceSize.Y, 1f));
        float sx = MathF.Max(screen.X, 1f) / reference.X, sy = MathF.Max(screen.Y, 1f) / reference.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.Fit => MathF.Min(sx, sy),
            CanvasScaleMode.Fill => MathF.Max(sx, sy),
            CanvasScaleMode.ConstantPixelSize => 1f,
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(Match, 0f, 1f))),
        };
    }
}
