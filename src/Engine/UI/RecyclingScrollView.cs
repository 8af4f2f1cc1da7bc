using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.UI;

/// <summary>What a <see cref="RecyclingScrollView"/> shows: how many items, and how one is drawn into a cell.</summary>
public interface IRecyclingScrollViewDataSource
{
    int GetItemCount();

    void SetCell(RecyclingScrollCell cell, int index);
}

/// <summary>A cell of a recycling list; <see cref="Index"/> is the item it shows, -1 while it waits in the pool.</summary>
public class RecyclingScrollCell : UIBehaviour
{
    public int Index { get; internal set; } = -1;
}

/// <summary>
/// A vertical list over a scroll rectangle that keeps alive only the rows the viewport shows. Things to know:
/// - cells are copies of <see cref="CellTemplate"/> kept in a pool of the view's own and never destroyed while it lives;
/// - rows run top down; the content's anchored y is how far the list is scrolled;
/// - the data source is asked to fill a cell only when the cell starts showing an item, never every frame.
/// </summary>
public sealed class RecyclingScrollView : UIBehaviour
{
    public ScrollRect? ScrollRect;
    public RecyclingScrollCell? CellTemplate;
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing = Vector2.Zero;
    public int Columns = 1;
    /// <summary>Rows kept alive beyond each edge of the viewport, so a quick scroll does not show gaps.</summary>
    public int ExtraRows = 1;

    private readonly List<RecyclingScrollCell> visible = [];
    private readonly Stack<RecyclingScrollCell> pool = new();
    private IRecyclingScrollViewDataSource? source;
    private int itemCount;
    private int firstShown = -1;
    private int lastShown = -1;

    /// <summary>The cells showing items now, in no particular order.</summary>
    public IReadOnlyList<RecyclingScrollCell> VisibleCells => visible;

    /// <summary>How many cells were ever made (visible plus pooled).</summary>
    public int MadeCells => visible.Count + pool.Count;

    public int ItemCount => itemCount;

    private float RowHeight => CellSize.Y + Spacing.Y;

    /// <summary>Binds the list to a source and rebuilds it from the top.</summary>
    public void Init(IRecyclingScrollViewDataSource dataSource)
    {
        ArgumentNullException.ThrowIfNull(dataSource);
        ClearCells();
        source = dataSource;
        itemCount = Math.Max(0, dataSource.GetItemCount());
        if (ScrollRect?.Content is { } content)
        {
            int rows = (itemCount + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);
            content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(0f, rows * RowHeight - Spacing.Y));
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
            ScrollRect.StopMovement();
        }
        Refresh();
    }

    /// <summary>Returns every cell to the pool; the list shows nothing until the next <see cref="Init"/>.</summary>
    public void ClearCells()
    {
        for (int i = visible.Count - 1; i >= 0; i--) Release(visible[i]);
        visible.Clear();
        source = null;
        itemCount = 0;
        firstShown = lastShown = -1;
    }

    /// <summary>Redraws every visible cell from the source.</summary>
    public void RedrawVisible()
    {
        if (source is null) return;
        foreach (var cell in visible) source.SetCell(cell, cell.Index);
    }

    protected internal override void LateUpdate() => Refresh();

    // PERF: every frame while shown; cells come from the pool, so scrolling allocates nothing.
    private void Refresh()
    {
        if (source is null || ScrollRect?.Content is not { } content) return;
        int columns = Math.Max(1, Columns);
        float viewportHeight = (ScrollRect.Viewport ?? RectTransform).Rect.Height;
        float scrolled = MathF.Max(0f, content.AnchoredPosition.Y);
        int firstRow = Math.Max(0, (int)(scrolled / RowHeight) - ExtraRows);
        int lastRow = (int)((scrolled + viewportHeight) / RowHeight) + ExtraRows;
        int first = firstRow * columns;
        int last = Math.Min(itemCount - 1, (lastRow + 1) * columns - 1);
        if (first == firstShown && last == lastShown) return;

        for (int i = visible.Count - 1; i >= 0; i--)
        {
            var cell = visible[i];
            if (cell.Index >= first && cell.Index <= last) continue;
            Release(cell);
            visible.RemoveAt(i);
        }
        for (int index = first; index <= last; index++)
        {
            if (index >= firstShown && index <= lastShown && firstShown >= 0) continue;
            var cell = Take(content);
            if (cell is null) break;
            cell.Index = index;
            Place(cell, index, columns);
            visible.Add(cell);
            source.SetCell(cell, index);
        }
        firstShown = first;
        lastShown = last;
    }

    private void Place(RecyclingScrollCell cell, int index, int columns)
    {
        var rect = cell.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = CellSize;
        int row = index / columns;
        int column = index % columns;
        rect.AnchoredPosition = new Vector2(column * (CellSize.X + Spacing.X), -row * RowHeight);
    }

    private RecyclingScrollCell? Take(RectTransform content)
    {
        if (pool.TryPop(out var pooled))
        {
            pooled.SceneObject.SetActive(true);
            return pooled;
        }
        if (CellTemplate is null) return null;
        var made = SceneObject.Instantiate(CellTemplate.SceneObject, content.Transform).GetComponent<RecyclingScrollCell>();
        made?.SceneObject.SetActive(true);
        return made;
    }

    private void Release(RecyclingScrollCell cell)
    {
        cell.Index = -1;
        if (EngineObject.IsAlive(cell.SceneObject)) cell.SceneObject.SetActive(false);
        pool.Push(cell);
    }
}
