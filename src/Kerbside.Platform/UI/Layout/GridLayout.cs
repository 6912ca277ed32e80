using System.Numerics;

namespace Kerbside.Platform.UI.Layout;

/// <summary>
/// Children in cells, left to right and then down, <see cref="Columns"/> to a row (0: as many as fit).
/// Cells have <see cref="CellSize"/>, or with <see cref="FitToPanel"/> the size that makes the rows and
/// columns fill the panel.
/// </summary>
public sealed class GridLayout : UiLayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; }
    public bool FitToPanel { get; set; }

    internal override void Arrange(Rect panel, IReadOnlyList<UiRect> children)
    {
        int n = children.Count;
        if (n == 0) return;
        var inner = panel.Inset(Padding.Left, Padding.Top, Padding.Right, Padding.Bottom);
        int columns = Columns > 0 ? Columns
            : FitToPanel ? (int)MathF.Ceiling(MathF.Sqrt(n))
            : Math.Max(1, (int)MathF.Floor((inner.Width + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        columns = Math.Clamp(columns, 1, n);
        int rows = (n + columns - 1) / columns;
        var cell = FitToPanel
            ? new Vector2((inner.Width - Spacing.X * (columns - 1)) / columns, (inner.Height - Spacing.Y * (rows - 1)) / rows)
            : CellSize;
        for (int i = 0; i < n; i++)
        {
            int c = i % columns, r = i / columns;
            Put(children[i], panel,
                inner.X - panel.X + c * (cell.X + Spacing.X),
                inner.Y - panel.Y + r * (cell.Y + Spacing.Y),
                cell.X, cell.Y);
        }
    }
}
