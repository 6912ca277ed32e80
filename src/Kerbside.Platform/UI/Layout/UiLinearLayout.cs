namespace Kerbside.Platform.UI.Layout;

/// <summary>
/// Children in a row or a column with <see cref="Spacing"/> between them. Along the line each child keeps its
/// own size unless <see cref="FitChildren"/> shares the panel out equally; across it each child fills the panel
/// unless <see cref="StretchAcross"/> is off (then it keeps its size, placed by <see cref="AlignAcross"/>).
/// </summary>
public abstract class UiLinearLayout : UiLayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Children share the length of the panel equally, so together they fill it.</summary>
    public bool FitChildren { get; set; }
    public bool StretchAcross { get; set; } = true;
    /// <summary>0 = start (left or top), 0.5 = middle, 1 = end, for children that keep their cross size.</summary>
    public float AlignAcross { get; set; }

    private protected abstract bool Vertical { get; }

    internal override void Arrange(Rect panel, IReadOnlyList<UiRect> children)
    {
        if (children.Count == 0) return;
        var inner = panel.Inset(Padding.Left, Padding.Top, Padding.Right, Padding.Bottom);
        float length = Vertical ? inner.Height : inner.Width;
        float across = Vertical ? inner.Width : inner.Height;
        float share = (length - Spacing * (children.Count - 1)) / children.Count;
        float cursor = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            float along = FitChildren ? share : Vertical ? child.SizeDelta.Y : child.SizeDelta.X;
            float own = Vertical ? child.SizeDelta.X : child.SizeDelta.Y;
            float cross = StretchAcross ? across : own;
            float offset = StretchAcross ? 0f : (across - cross) * AlignAcross;
            float x0 = inner.X - panel.X, y0 = inner.Y - panel.Y;
            if (Vertical) Put(child, panel, x0 + offset, y0 + cursor, cross, along);
            else Put(child, panel, x0 + cursor, y0 + offset, along, cross);
            cursor += along + Spacing;
        }
    }
}
