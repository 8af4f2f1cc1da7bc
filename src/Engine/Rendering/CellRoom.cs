namespace Ulvar.Engine.Rendering;

/// <summary>
/// PERF: the arrays the renderer index's cells hold their renderers in, by powers of two from 64. A cell that grows
/// or empties gives its array back for the next one: walkers' limbs crossing the streets and crowding a square take
/// arrays other cells gave back instead of growing new ones long after the city has filled.
/// </summary>
internal sealed class CellRoom
{
    private const int Smallest = 64;

    // Spares made ahead once the city's cells are filled, by size from the smallest: a few hundred squares walked
    // into at once, a few dozen crowds.
    private static readonly int[] MadeAhead = [256, 32, 8, 4, 2];

    private readonly Stack<MeshRenderer[]>[] spares = Array.ConvertAll(MadeAhead, n => new Stack<MeshRenderer[]>(2 * n));

    /// <summary>The cell is full: it moves into an array twice its size.</summary>
    public void Grow(RendererIndex.Cell cell)
    {
        var old = cell.Items;
        var next = Take(old.Length == 0 ? Smallest : 2 * old.Length);
        Array.Copy(old, next, cell.Count);
        Array.Clear(old, 0, cell.Count);
        Give(old);
        cell.Items = next;
    }

    /// <summary>
    /// A renderer left the cell: an empty one gives its array back, and one at a quarter of its array moves into half
    /// when a spare of that size is there.
    /// </summary>
    public void Shrink(RendererIndex.Cell cell)
    {
        var old = cell.Items;
        if (cell.Count == 0)
        {
            Give(old);
            cell.Items = [];
            return;
        }
        if (old.Length <= Smallest || cell.Count > old.Length / 4) return;
        var stock = StockOf(old.Length / 2);
        if (stock is null || !stock.TryPop(out var smaller)) return;
        Array.Copy(old, smaller, cell.Count);
        Array.Clear(old, 0, cell.Count);
        Give(old);
        cell.Items = smaller;
    }

    /// <summary>Tops the spares up to what is made ahead.</summary>
    public void FillAhead()
    {
        for (int k = 0; k < spares.Length; k++)
            while (spares[k].Count < MadeAhead[k]) spares[k].Push(new MeshRenderer[Smallest << k]);
    }

    private MeshRenderer[] Take(int size) =>
        StockOf(size) is { } stock && stock.TryPop(out var spare) ? spare : new MeshRenderer[size];

    private void Give(MeshRenderer[] items)
    {
        if (items.Length > 0) StockOf(items.Length)?.Push(items);
    }

    private Stack<MeshRenderer[]>? StockOf(int size)
    {
        int k = System.Numerics.BitOperations.Log2((uint)size) - System.Numerics.BitOperations.Log2(Smallest);
        return k >= 0 && k < spares.Length && Smallest << k == size ? spares[k] : null;
    }
}
