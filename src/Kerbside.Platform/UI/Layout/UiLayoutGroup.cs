using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.UI.Layout;

/// <summary>
/// Places the child elements of its element every layout pass (before they lay out): children are pinned at
/// the parent's top-left and given a position and, where the group controls it, a size. Children with
/// <see cref="UiRect.IgnoreLayout"/> and inactive children are left out.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    public UiPadding Padding { get; set; }

    protected internal override void OnCreated() => UiSystem.Of(Engine);

    /// <summary>Places <paramref name="children"/> inside <paramref name="panel"/> (the element's rectangle in its own frame).</summary>
    internal abstract void Arrange(Rect panel, IReadOnlyList<UiRect> children);

    protected static void Put(UiRect child, Rect panel, float x, float y, float width, float height)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Pivot = Vector2.Zero;
        child.AnchoredPosition = new Vector2(x, y);
        child.SizeDelta = new Vector2(MathF.Max(0f, width), MathF.Max(0f, height));
    }
}
