using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Platform.UI.Drawing;

/// <summary>
/// One thing to paint, in screen pixels. <see cref="Rect"/> is the unrotated rectangle (a text line's box);
/// a rotated element turns it by <see cref="Rotation"/> degrees clockwise about <see cref="Pivot"/>.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Rect Rect;
    public float Rotation;
    public Vector2 Pivot;
    public Color Color;

    // Rect
    public Texture2D? Texture;
    /// <summary>The part of the texture shown, in 0..1 texture coordinates (row 0 at the top).</summary>
    public Rect Uv;
    /// <summary>Only <see cref="ImageFillMethod.Radial360"/> reaches the painter; straight fills arrive already cut.</summary>
    public ImageFillMethod Fill;
    public float FillAmount;
    public bool FillClockwise;
    public float CornerRadius;

    // Text
    public string? Text;
    public float FontSize;
    public bool Bold;

    // PushClip
    public Rect Clip;

    public readonly bool IsRotated => MathF.Abs(Rotation) > 1e-3f;

    public override readonly string ToString() => Kind switch
    {
        UiDrawKind.Text => $"text '{Text}' {FontSize:0.#}px at {Rect}",
        UiDrawKind.Rect => $"rect {Rect} {Color}" + (Fill != ImageFillMethod.None ? $" fill {Fill} {FillAmount:0.##}" : ""),
        _ => $"{Kind} {Clip}",
    };
}
