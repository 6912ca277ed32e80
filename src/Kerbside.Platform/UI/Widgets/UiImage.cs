using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.UI.Drawing;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>
/// A filled rectangle: a solid colour, or a picture made by code tinted by the colour. A fill method shows
/// only part of it by <see cref="FillAmount"/> (a progress bar, a gauge, a pie timer).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null paints the plain colour.</summary>
    public Texture2D? Picture { get; set; }
    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>0..1; what share of the image shows when a fill method is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Radial fills run clockwise from twelve o'clock unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Straight fills grow from the right (horizontal) or the top (vertical) instead.</summary>
    public bool FillFromEnd { get; set; }
    /// <summary>Keeps the picture's proportions inside the rectangle, centred.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Radius of rounded corners in canvas units (0 = square).</summary>
    public float CornerRadius { get; set; }

    internal override void Paint(UiPaintContext context, UiRect element)
    {
        var color = PaintColor;
        if (color.A <= 0f) return;
        var rect = element.LocalRect;
        if (PreserveAspect && Picture is { } pic) rect = FitAspect(rect, (float)pic.Width / pic.Height);
        var uv = new Rect(0, 0, 1, 1);
        float f = FillAmount;
        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
                if (f <= 0f) return;
                rect = FillFromEnd ? new Rect(rect.Right - rect.Width * f, rect.Y, rect.Width * f, rect.Height) : rect with { Width = rect.Width * f };
                uv = FillFromEnd ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1);
                break;
            case ImageFillMethod.Vertical:
                if (f <= 0f) return;
                rect = FillFromEnd ? rect with { Height = rect.Height * f } : new Rect(rect.X, rect.Bottom - rect.Height * f, rect.Width, rect.Height * f);
                uv = FillFromEnd ? new Rect(0, 0, 1, f) : new Rect(0, 1 - f, 1, f);
                break;
            case ImageFillMethod.Radial360:
                if (f <= 0f) return;
                if (f < 1f)
                {
                    context.AddRect(element, rect, color, Picture, uv, CornerRadius, ImageFillMethod.Radial360, f, FillClockwise);
                    return;
                }
                break;
        }
        context.AddRect(element, rect, color, Picture, uv, CornerRadius);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (!(aspect > 0f) || r.Height <= 0f) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
