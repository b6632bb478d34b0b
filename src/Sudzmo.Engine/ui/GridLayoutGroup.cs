using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.UI;

/// <summary>
/// Places the active child rect transforms in a grid of equal cells: cell size, spacing, padding,
/// a start corner and axis, and a column or row constraint; the block of cells is aligned in the
/// rectangle by <see cref="ChildAlignment"/>. With <see cref="FitContent"/> the rectangle's size
/// follows the grid (for scroll content). Runs before input and before drawing every frame.
/// </summary>
public sealed class GridLayoutGroup : Behaviour, ILayoutController
{
    [NonSerialized] bool registered;
    int constraintCount = 2;

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Space between cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Padding inside the rectangle: left.</summary>
    public float PaddingLeft { get; set; }

    /// <summary>Padding inside the rectangle: right.</summary>
    public float PaddingRight { get; set; }

    /// <summary>Padding inside the rectangle: top.</summary>
    public float PaddingTop { get; set; }

    /// <summary>Padding inside the rectangle: bottom.</summary>
    public float PaddingBottom { get; set; }

    /// <summary>The corner the first child sits in.</summary>
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>Whether rows or columns fill first.</summary>
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    /// <summary>How the block of cells sits in the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>What fixes the grid's shape.</summary>
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get => constraintCount; set => constraintCount = Math.Max(1, value); }

    /// <summary>Whether the rectangle is resized to the grid (both axes, keeping its anchors).</summary>
    public bool FitContent { get; set; }

    /// <summary>Columns and rows of the last layout.</summary>
    public (int columns, int rows) Shape { get; private set; }

    /// <summary>Registers with the UI module and lays out the children.</summary>
    protected override void OnEnable()
    {
        if (!registered) { Engine.Module<UiModule>().AddLayout(this); registered = true; }
        ApplyLayout();
    }

    /// <summary>Leaves the UI module.</summary>
    protected override void OnDisable()
    {
        if (registered) { Engine.FindModule<UiModule>()?.RemoveLayout(this); registered = false; }
    }

    /// <inheritdoc />
    public void ApplyLayout()
    {
        if (!IsActiveAndEnabled || Transform is not UI.RectTransform rt) return;
        int count = 0;
        var kids = rt.children;
        for (int i = 0; i < kids.Count; i++) if (kids[i] is UI.RectTransform && kids[i].GameObject.ActiveSelf) count++;
        var cell = new Vector2(MathF.Max(0, CellSize.X), MathF.Max(0, CellSize.Y));
        var gap = Spacing;
        var size = rt.Size;
        float innerW = size.X - PaddingLeft - PaddingRight, innerH = size.Y - PaddingTop - PaddingBottom;
        int cols, rows;
        if (Constraint == GridConstraint.FixedColumnCount) { cols = constraintCount; rows = Math.Max(1, (count + cols - 1) / cols); }
        else if (Constraint == GridConstraint.FixedRowCount) { rows = constraintCount; cols = Math.Max(1, (count + rows - 1) / rows); }
        else
        {
            // As many as fit along the start axis; the other axis takes the rest.
            if (StartAxis == GridAxis.Horizontal)
            {
                cols = cell.X + gap.X <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((innerW + gap.X + 0.001f) / (cell.X + gap.X)));
                rows = Math.Max(1, (count + cols - 1) / cols);
            }
            else
            {
                rows = cell.Y + gap.Y <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((innerH + gap.Y + 0.001f) / (cell.Y + gap.Y)));
                cols = Math.Max(1, (count + rows - 1) / rows);
            }
        }
        if (count > 0)
        {
            if (StartAxis == GridAxis.Horizontal) rows = Math.Min(rows, (count + cols - 1) / cols);
            else cols = Math.Min(cols, (count + rows - 1) / rows);
        }
        Shape = (cols, rows);
        float blockW = cols * cell.X + (cols - 1) * gap.X, blockH = rows * cell.Y + (rows - 1) * gap.Y;
        if (FitContent)
        {
            var want = new Vector2(blockW + PaddingLeft + PaddingRight, blockH + PaddingTop + PaddingBottom);
            if (rt.Size != want)
            {
                rt.SetSizeWithCurrentAnchors(0, want.X);
                rt.SetSizeWithCurrentAnchors(1, want.Y);
            }
            size = rt.Size;
            innerW = size.X - PaddingLeft - PaddingRight;
            innerH = size.Y - PaddingTop - PaddingBottom;
        }
        int a = (int)ChildAlignment;
        // Block offsets from the inner area's top-left corner, y down.
        float ox = PaddingLeft + (innerW - blockW) * ((a % 3) * 0.5f);
        float oy = PaddingTop + (innerH - blockH) * ((a / 3) * 0.5f);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        int index = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not UI.RectTransform child || !child.GameObject.ActiveSelf) continue;
            int col, row;
            if (StartAxis == GridAxis.Horizontal) { col = index % cols; row = index / cols; }
            else { row = index % rows; col = index / rows; }
            index++;
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            float x = ox + col * (cell.X + gap.X), y = oy + row * (cell.Y + gap.Y);
            // Anchored to the parent's top-left corner: x right, y down as negative.
            child.AnchorMin = new Vector2(0, 1);
            child.AnchorMax = new Vector2(0, 1);
            child.SizeDelta = cell;
            var p = child.Pivot;
            child.AnchoredPosition = new Vector2(x + cell.X * p.X, -y - cell.Y * (1 - p.Y));
        }
    }
}
