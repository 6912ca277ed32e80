using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Platform.Tweening;

// Starters for UI elements: the anchored position of a rectangle, and the colour of its graphics.
public sealed partial class Tween
{
    /// <summary>Slides a UI element's anchored position to <paramref name="to"/> (canvas units, y down).</summary>
    public static Tween AnchoredPosition(TweenTarget target, Vector2 to, float time)
    {
        var rect = target.Object.GetComponent<UiRect>()
                   ?? throw new ArgumentException($"'{target.Object.Name}' has no UI rectangle to move", nameof(target));
        return Start(target.Object, time, () =>
        {
            var from = rect.AnchoredPosition;
            return k => { if (rect) rect.AnchoredPosition = Vector2.Lerp(from, to, k); };
        });
    }

    /// <summary>Fades the alpha of every graphic on the object (image, label) to <paramref name="to"/>.</summary>
    public static Tween Alpha(TweenTarget target, float to, float time)
    {
        var graphics = target.Object.GetComponents<UiGraphic>();
        return Start(target.Object, time, () =>
        {
            var from = graphics.Select(g => g.Color.A).ToArray();
            return k =>
            {
                for (int i = 0; i < graphics.Length; i++)
                    if (graphics[i]) graphics[i].Color = graphics[i].Color with { A = from[i] + (to - from[i]) * k };
            };
        });
    }

    /// <summary>Blends the colour of every graphic on the object to <paramref name="to"/>.</summary>
    public static Tween Color(TweenTarget target, Color to, float time)
    {
        var graphics = target.Object.GetComponents<UiGraphic>();
        return Start(target.Object, time, () =>
        {
            var from = graphics.Select(g => g.Color).ToArray();
            return k =>
            {
                for (int i = 0; i < graphics.Length; i++)
                    if (graphics[i]) graphics[i].Color = LerpUnclamped(from[i], to, k);
            };
        });
    }

    private static Color LerpUnclamped(Color a, Color b, float k) =>
        new(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
}
