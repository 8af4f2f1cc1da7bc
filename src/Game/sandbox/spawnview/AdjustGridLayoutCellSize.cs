using System.Numerics;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>Fits a grid's cells (or its spacing) to the grid's rectangle along one axis.</summary>
public sealed class AdjustGridLayoutCellSize : UIBehaviour
{
    public enum Axis { X = 0, Y = 1 }

    public enum RatioMode { Free = 0, Fixed = 1 }

    public enum FitMode { cell = 0, space = 1 }

    public Axis expand = Axis.Y;
    public RatioMode ratioMode = RatioMode.Fixed;
    public FitMode mode = FitMode.cell;
    public float cellRatio = 1f;
    public GridLayoutGroup? grid;

    private Vector2 lastSize = new(-1f, -1f);

    protected override void Start() => UpdateCellSize();

    protected override void LateUpdate()
    {
        var size = RectTransform.Rect.Size;
        if (size != lastSize) UpdateCellSize();
    }

    public void UpdateCellSize()
    {
        var g = grid ?? SceneObject.GetComponent<GridLayoutGroup>();
        if (g is null) return;
        lastSize = RectTransform.Rect.Size;
        var (cell, spacing) = Fit(lastSize, g.ConstraintCount, g.Padding, g.CellSize, g.Spacing, expand, ratioMode, mode, cellRatio);
        g.CellSize = cell;
        g.Spacing = spacing;
    }

    /// <summary>The fitted cell size and spacing for a rectangle; unchanged when there are no rows or columns.</summary>
    public static (Vector2 Cell, Vector2 Spacing) Fit(Vector2 rect, int n, RectOffset padding, Vector2 cell, Vector2 spacing,
        Axis expand, RatioMode ratioMode, FitMode mode, float cellRatio)
    {
        bool fixedRatio = ratioMode == RatioMode.Fixed;
        if (mode == FitMode.cell)
        {
            if (n == 0) return (cell, spacing);
            if (expand == Axis.Y)
            {
                cell.Y = (rect.Y - padding.Top - padding.Bottom - spacing.Y * (n - 1)) / n;
                if (fixedRatio) cell.X = cell.Y * cellRatio;
            }
            else
            {
                cell.X = (rect.X - padding.Left - padding.Right - spacing.X * (n - 1)) / n;
                if (fixedRatio) cell.Y = cell.X * cellRatio;
            }
            return (cell, spacing);
        }
        if (expand == Axis.Y)
        {
            spacing.Y = Math.Clamp((rect.Y - padding.Top - padding.Bottom - cell.Y * n) / (n + 1), 0f, cell.Y / 2f);
            if (fixedRatio) spacing.X = spacing.Y * cellRatio;
        }
        else
        {
            spacing.X = Math.Clamp((rect.X - padding.Left - padding.Right - cell.X * n) / (n + 1), 0f, cell.X / 2f);
            if (fixedRatio) spacing.Y = spacing.X * cellRatio;
        }
        return (cell, spacing);
    }
}
