using System.Numerics;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// The registered renderers that have a mesh, kept in square cells over the ground by the centre of their world box
/// (small ones in small cells, large ones in large cells, the few larger still by layer), so a camera looks only into
/// the cells its view reaches and its layers fill. A renderer is placed again only once it is stale: its transform
/// moved, its mesh, shape or layer changed, its mesh's box changed, or it was enabled. Each cell's box holds every
/// box in it, so a cell wholly outside a view holds nothing that view draws.
/// </summary>
public sealed class RendererIndex
{
    // The sides of the cells in metres, smallest first; a renderer goes to the first whose side its box's half-size fits.
    private static readonly float[] CellSizes = [32f, 256f];

    internal sealed class Cell
    {
        // Its renderers are the first Count; the array comes from the index's spares (CellRoom).
        public MeshRenderer[] Items = [];
        public int Count;
        public Vector3 Min = new(float.PositiveInfinity), Max = new(float.NegativeInfinity);
        public int LayerMask;
        // Its place in its grid's filled array, which holds it only while it holds a renderer.
        public Cell?[]? DenseIn;
        public int DenseSlot;
        // Its grid's cells that hold a renderer, and its place there while it does.
        public List<Cell>? OccupiedIn;
        public int OccupiedSlot = -1;

        public void Grow(in Bounds b, int layer)
        {
            Min = Vector3.Min(Min, b.Center - b.Extents);
            Max = Vector3.Max(Max, b.Center + b.Extents);
            LayerMask |= 1 << layer;
        }

        /// <summary>Its first renderer came in.</summary>
        public void Occupy()
        {
            if (DenseIn is { } dense) dense[DenseSlot] = this;
            if (OccupiedIn is not { } occupied) return;
            OccupiedSlot = occupied.Count;
            occupied.Add(this);
        }

        /// <summary>Its last renderer left: its box is empty again.</summary>
        public void Vacate()
        {
            Min = new Vector3(float.PositiveInfinity);
            Max = new Vector3(float.NegativeInfinity);
            LayerMask = 0;
            if (DenseIn is { } dense) dense[DenseSlot] = null;
            if (OccupiedIn is not { } occupied || OccupiedSlot < 0) return;
            var moved = occupied[^1];
            occupied[OccupiedSlot] = moved;
            moved.OccupiedSlot = OccupiedSlot;
            occupied.RemoveAt(occupied.Count - 1);
            OccupiedSlot = -1;
        }
    }

    // The cells of one side. A renderer lies within a side of its cell, so a query looks that far past its box.
    private sealed class Grid(float size)
    {
        public readonly float Size = size;
        public readonly Dictionary<long, Cell> Cells = new();
        public readonly List<Cell> Occupied = new();
        public int MinX = int.MaxValue, MaxX = int.MinValue, MinZ = int.MaxValue, MaxZ = int.MinValue;
        // The squares between the cells' sides grew since they were last filled.
        public bool Widened;
        // Once filled, every square between the sides in one array, x by x, the empty ones null: a view's squares are
        // looked up by index, and an empty one costs no visit.
        private Cell?[]? dense;
        private int denseX, denseZ, denseDepth;

        public Cell At(Vector3 centre)
        {
            int x = (int)MathF.Floor(centre.X / Size), z = (int)MathF.Floor(centre.Z / Size);
            long key = Key(x, z);
            if (Cells.TryGetValue(key, out var cell)) return cell;
            cell = Make(key);
            if (x < MinX || x > MaxX || z < MinZ || z > MaxZ) Widened = true;
            MinX = Math.Min(MinX, x);
            MaxX = Math.Max(MaxX, x);
            MinZ = Math.Min(MinZ, z);
            MaxZ = Math.Max(MaxZ, z);
            return cell;
        }

        /// <summary>
        /// PERF: gives every square between the cells' sides an empty cell, so what comes later into a square no
        /// renderer held (a walker crossing it, a light pole switched on) finds one; not past <paramref name="most"/>.
        /// </summary>
        public void FillAhead(long most)
        {
            Widened = false;
            dense = null;
            long squares = (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);
            if (Cells.Count == 0 || squares > most) return;
            Cells.EnsureCapacity((int)squares);
            Occupied.EnsureCapacity((int)squares);
            int depth = MaxZ - MinZ + 1;
            var all = new Cell?[squares];
            for (int x = MinX; x <= MaxX; x++)
                for (int z = MinZ; z <= MaxZ; z++)
                {
                    long key = Key(x, z);
                    if (!Cells.TryGetValue(key, out var cell)) cell = Make(key);
                    int slot = (x - MinX) * depth + (z - MinZ);
                    cell.DenseIn = all;
                    cell.DenseSlot = slot;
                    all[slot] = cell.Count > 0 ? cell : null;
                }
            dense = all;
            denseX = MinX;
            denseZ = MinZ;
            denseDepth = depth;
        }

        // Whether the filled array still spans the sides (they grow only by a new cell, and are filled again then).
        private bool DenseHolds => dense is not null && denseX == MinX && denseZ == MinZ && denseDepth == MaxZ - MinZ + 1
            && dense.Length == (long)(MaxX - MinX + 1) * denseDepth;

        private Cell Make(long key)
        {
            var cell = new Cell { OccupiedIn = Occupied };
            Cells.Add(key, cell);
            return cell;
        }

        private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

        public void Query(int cullingMask, in Frustum frustum, Vector3 min, Vector3 max, List<int> slots)
        {
            if (Cells.Count == 0) return;
            // Clamped in floats first: a broken camera's box is infinite.
            int x0 = Clamp((min.X - Size) / Size, MinX, MaxX), x1 = Clamp((max.X + Size) / Size, MinX, MaxX);
            int z0 = Clamp((min.Z - Size) / Size, MinZ, MaxZ), z1 = Clamp((max.Z + Size) / Size, MinZ, MaxZ);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > Occupied.Count)
            {
                // A view over more squares than there are cells holding renderers: those cells one by one.
                foreach (var cell in Occupied) Visit(cell, cullingMask, frustum, min, max, slots);
                return;
            }
            if (DenseHolds)
            {
                var all = dense!;
                for (int x = x0; x <= x1; x++)
                {
                    int row = (x - denseX) * denseDepth - denseZ;
                    for (int z = z0; z <= z1; z++)
                        if (all[row + z] is { } cell) Visit(cell, cullingMask, frustum, min, max, slots);
                }
                return;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    if (Cells.TryGetValue(Key(x, z), out var cell)) Visit(cell, cullingMask, frustum, min, max, slots);
        }

        private static int Clamp(float at, int lo, int hi) => float.IsNaN(at) ? lo : (int)MathF.Floor(Math.Clamp(at, lo, hi));
    }

    private readonly Grid[] grids = Array.ConvertAll(CellSizes, size => new Grid(size));
    // The most squares a side is filled over (the city's small cells are about 6,000); a stray far renderer would
    // otherwise ask for millions.
    internal const long MostSquaresAhead = 1 << 16;
    private readonly CellRoom room = new();
    // Larger than every cell, or with a box that is not finite: visited by every query of their layer, one by one.
    private readonly Cell[] large = new Cell[32];
    private readonly List<MeshRenderer> stale = new();
    // The renderers of meshes that may change under them: a change of a mesh's box moves its renderers.
    private readonly List<MeshRenderer> watched = new();
    private int meshChangesSeen = Mesh.BoundsChanges;

    /// <summary>Renderers placed in the index (those with a mesh as of the last <see cref="Refresh"/>).</summary>
    public int Count { get; private set; }

    /// <summary>Renderers placed again in the last <see cref="Refresh"/>.</summary>
    public int LastPlaced { get; private set; }

    public RendererIndex()
    {
        for (int i = 0; i < large.Length; i++) large[i] = new Cell();
    }

    internal void MarkStale(MeshRenderer r)
    {
        if (r.IndexStale) return;
        r.IndexStale = true;
        stale.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        TakeOutOfCell(r);
        Unwatch(r);
    }

    /// <summary>Places again what went stale; before a query, once a frame or more.</summary>
    public void Refresh()
    {
        int changes = Mesh.BoundsChanges;
        if (changes != meshChangesSeen)
        {
            meshChangesSeen = changes;
            for (int i = 0; i < watched.Count; i++)
            {
                var r = watched[i];
                if (r.IndexMesh!.BoundsVersion != r.IndexMeshVersion) MarkStale(r);
            }
        }
        LastPlaced = stale.Count;
        // Placing adds nothing to the list: it reads a transform, and a read moves nothing.
        for (int i = 0; i < stale.Count; i++)
        {
            var r = stale[i];
            r.IndexStale = false;
            Place(r);
        }
        stale.Clear();
        foreach (var grid in grids)
            if (grid.Widened)
            {
                grid.FillAhead(MostSquaresAhead);
                room.FillAhead();
            }
    }

    private void Place(MeshRenderer r)
    {
        var mesh = r.RegistrySlot >= 0 ? r.SharedMesh : null;
        if (mesh is null)
        {
            Remove(r);
            return;
        }
        if (!ReferenceEquals(mesh, r.IndexMesh))
        {
            Unwatch(r);
            Watch(r, mesh);
        }
        var bounds = mesh.Bounds.TransformedBy(r.Transform.LocalToWorldMatrix);
        r.IndexBounds = bounds;
        r.IndexMeshVersion = mesh.BoundsVersion;
        int layer = r.SceneObject.Layer;
        r.IndexLayer = layer;
        var target = CellFor(bounds, layer);
        if (target != r.IndexCell)
        {
            TakeOutOfCell(r);
            r.IndexCell = target;
            if (target.Count == target.Items.Length) room.Grow(target);
            if (target.Count == 0) target.Occupy();
            r.IndexCellSlot = target.Count;
            target.Items[target.Count++] = r;
            Count++;
        }
        target.Grow(bounds, layer);
    }

    private Cell CellFor(in Bounds b, int layer)
    {
        var e = b.Extents;
        var c = b.Center;
        bool finite = float.IsFinite(c.X) && float.IsFinite(c.Y) && float.IsFinite(c.Z) && float.IsFinite(e.X) && float.IsFinite(e.Y) && float.IsFinite(e.Z)
            && MathF.Abs(c.X) < 1e7f && MathF.Abs(c.Z) < 1e7f;
        if (finite)
            foreach (var grid in grids)
                if (e.X <= grid.Size && e.Z <= grid.Size) return grid.At(c);
        return large[layer];
    }

    private void TakeOutOfCell(MeshRenderer r)
    {
        if (r.IndexCell is not { } cell) return;
        var items = cell.Items;
        int slot = r.IndexCellSlot, last = --cell.Count;
        var moved = items[last];
        items[slot] = moved;
        moved.IndexCellSlot = slot;
        items[last] = null!;
        if (cell.Count == 0) cell.Vacate();
        room.Shrink(cell);
        r.IndexCell = null;
        Count--;
    }

    private void Watch(MeshRenderer r, Mesh mesh)
    {
        r.IndexMesh = mesh;
        // A read-only mesh never changes.
        if (mesh.IsReadOnly)
        {
            r.IndexMeshSlot = -1;
            return;
        }
        r.IndexMeshSlot = watched.Count;
        watched.Add(r);
    }

    private void Unwatch(MeshRenderer r)
    {
        if (r.IndexMesh is null) return;
        r.IndexMesh = null;
        if (r.IndexMeshSlot < 0) return;
        int slot = r.IndexMeshSlot, last = watched.Count - 1;
        var moved = watched[last];
        watched[slot] = moved;
        moved.IndexMeshSlot = slot;
        watched.RemoveAt(last);
        r.IndexMeshSlot = -1;
    }

    /// <summary>
    /// Adds to <paramref name="slots"/> the registry slots of the renderers on a layer of <paramref name="cullingMask"/>
    /// whose world box reaches into the frustum and lies within <paramref name="min"/>..<paramref name="max"/> (the
    /// frustum's world box), looking only into the cells whose own box does; call <see cref="Refresh"/> first.
    /// </summary>
    public void Query(int cullingMask, in Frustum frustum, Vector3 min, Vector3 max, List<int> slots)
    {
        for (int layer = 0; layer < large.Length; layer++)
            if ((cullingMask & (1 << layer)) != 0) Collect(large[layer], cullingMask, frustum, min, max, slots);
        foreach (var grid in grids) grid.Query(cullingMask, frustum, min, max, slots);
    }

    private static void Visit(Cell cell, int cullingMask, in Frustum frustum, Vector3 min, Vector3 max, List<int> slots)
    {
        if (cell.Count == 0 || (cell.LayerMask & cullingMask) == 0) return;
        if (Misses(cell.Min, cell.Max, min, max) || !frustum.Intersects(Bounds.FromMinMax(cell.Min, cell.Max))) return;
        Collect(cell, cullingMask, frustum, min, max, slots);
    }

    private static void Collect(Cell cell, int cullingMask, in Frustum frustum, Vector3 min, Vector3 max, List<int> slots)
    {
        var items = cell.Items;
        for (int i = 0, n = cell.Count; i < n; i++)
        {
            var r = items[i];
            if ((cullingMask & (1 << r.IndexLayer)) == 0) continue;
            var b = r.IndexBounds;
            if (Misses(b.Center - b.Extents, b.Center + b.Extents, min, max) || !frustum.Intersects(b)) continue;
            slots.Add(r.RegistrySlot);
        }
    }

    private static bool Misses(Vector3 lo, Vector3 hi, Vector3 min, Vector3 max) =>
        hi.X < min.X || hi.Y < min.Y || hi.Z < min.Z || lo.X > max.X || lo.Y > max.Y || lo.Z > max.Z;
}
