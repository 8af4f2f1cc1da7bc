using System.Numerics;
using Brivok.Ulvar.Mission.SpawnSystem;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>
/// The tall street props (lamps, crossing poles, stalls) of sectors that are not spawned, drawn as their blocks merged
/// into one mesh per 60 m cell, so the lamps down an avenue stay in view past the active sectors. A spawned sector's
/// props are the real ones, so its merged ones are folded away in the cell's mesh and none shows twice.
/// </summary>
public sealed class PropBatches
{
    public const float CellSize = 60f;

    private readonly Transform parent;
    private readonly int layer;
    private readonly Dictionary<(int X, int Z), Cell> cells = new();
    private readonly Dictionary<int, List<Cell>> cellsOfSector = new();
    private readonly HashSet<int> spawned = new();
    private readonly List<Cell> dirty = new();

    private sealed class Cell((int X, int Z) key)
    {
        public readonly (int X, int Z) Key = key;
        public readonly List<(int Sector, PDOVisual[] Visuals, Matrix4x4 Pose)> Props = new();
        public MeshRenderer? Renderer;
        public int Shown;
        public bool Dirty;
        // Every prop of the cell merged once; a prop of a spawned sector keeps its vertices, its triangles folded to
        // a point. Null until the first merge, or again after a prop joins.
        public Mesh? Mesh;
        public Vector3[]? Vertices, Normals;
        public Color[]? Colors;
        public int[]? AllTriangles, Triangles;
    }

    // Each block of a prop is five quads of two triangles.
    private const int IndicesPerBlock = 5 * 6;

    public PropBatches(Transform parent, int layer)
    {
        this.parent = parent;
        this.layer = layer;
    }

    /// <summary>Props drawn in merged cells now.</summary>
    public int BatchedCount { get; private set; }

    /// <summary>Props shorter than this are left out: past the active sectors a bin or a bench is a speck, a lamp a line.</summary>
    public const float MinHeight = 2f;

    /// <summary>Props taken, merged or not.</summary>
    public int AddedCount { get; private set; }

    /// <summary>Takes a prop to draw merged while its sector is not spawned; false for one too low to be seen far off.</summary>
    public bool Add(int sector, PDOInfo info, TransformComponentData at)
    {
        if (info.Size.Y * at.Scale.Y < MinHeight) return false;
        AddedCount++;
        var pose = Matrix4x4.CreateScale(at.Scale) * Matrix4x4.CreateFromQuaternion(Maths.Euler(at.Rotation)) * Matrix4x4.CreateTranslation(at.Position);
        var key = ((int)MathF.Floor(at.Position.X / CellSize), (int)MathF.Floor(at.Position.Z / CellSize));
        if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new Cell(key);
        cell.Props.Add((sector, info.visuals, pose));
        cell.Mesh = null;
        if (!cellsOfSector.TryGetValue(sector, out var list)) cellsOfSector[sector] = list = new List<Cell>(1);
        if (!list.Contains(cell)) list.Add(cell);
        MarkDirty(cell);
        return true;
    }

    /// <summary>Whether the sector's real props stand now; its merged ones go or come at the next <see cref="Refresh"/>.</summary>
    public void SetSpawned(int sector, bool isSpawned)
    {
        if (!(isSpawned ? spawned.Add(sector) : spawned.Remove(sector))) return;
        if (!cellsOfSector.TryGetValue(sector, out var list)) return;
        foreach (var cell in list) MarkDirty(cell);
    }

    /// <summary>Merges the cells whose sectors changed.</summary>
    public void Refresh()
    {
        if (dirty.Count == 0) return;
        foreach (var cell in dirty)
        {
            cell.Dirty = false;
            Merge(cell);
        }
        dirty.Clear();
    }

    /// <summary>Takes every merged cell away, as the location unloads.</summary>
    public void Clear()
    {
        foreach (var cell in cells.Values)
            if (cell.Renderer is { } renderer && EngineObject.IsAlive(renderer)) EngineObject.Destroy(renderer.SceneObject);
        cells.Clear();
        cellsOfSector.Clear();
        spawned.Clear();
        dirty.Clear();
        BatchedCount = AddedCount = 0;
    }

    private void MarkDirty(Cell cell)
    {
        if (cell.Dirty) return;
        cell.Dirty = true;
        dirty.Add(cell);
    }

    // PERF: a cell is merged once with all its props; a sector spawned or dropped afterwards folds or unfolds its
    // props' triangles in the same arrays, so walking through the city makes no new mesh.
    private void Merge(Cell cell)
    {
        if (cell.Mesh is null && !Build(cell)) return;
        var all = cell.AllTriangles!;
        var live = cell.Triangles!;
        int shown = 0, at = 0;
        foreach (var (sector, visuals, _) in cell.Props)
        {
            int count = visuals.Length * IndicesPerBlock;
            if (spawned.Contains(sector)) live.AsSpan(at, count).Fill(all[at]);
            else
            {
                shown++;
                all.AsSpan(at, count).CopyTo(live.AsSpan(at, count));
            }
            at += count;
        }
        BatchedCount += shown - cell.Shown;
        cell.Shown = shown;
        var renderer = cell.Renderer!;
        if (shown == 0)
        {
            renderer.Enabled = false;
            return;
        }
        cell.Mesh!.SetData(cell.Vertices!, live, cell.Normals, cell.Colors);
        renderer.Enabled = true;
    }

    private bool Build(Cell cell)
    {
        var batch = new MeshBatch($"Street Props {cell.Key.X},{cell.Key.Z}");
        foreach (var (_, visuals, pose) in cell.Props)
            foreach (var visual in visuals) Block(batch, visual, pose);
        var meshes = batch.Finish();
        if (meshes.Count != 1)
        {
            // No blocks; more than one mesh would need more vertices than a cell's props ever have.
            if (cell.Renderer is { } idle && EngineObject.IsAlive(idle)) idle.Enabled = false;
            return false;
        }
        var mesh = meshes[0];
        cell.Vertices = mesh.Vertices.ToArray();
        cell.Normals = mesh.Normals.ToArray();
        cell.Colors = mesh.Colors.ToArray();
        cell.AllTriangles = mesh.Triangles.ToArray();
        cell.Triangles = mesh.Triangles.ToArray();
        cell.Mesh = mesh;
        if (cell.Renderer is null || !EngineObject.IsAlive(cell.Renderer))
        {
            var obj = new SceneObject(mesh.Name) { Layer = layer };
            obj.Transform.SetParent(parent, false);
            cell.Renderer = obj.AddComponent<MeshRenderer>();
            cell.Renderer.Shape = MeshShape.Custom;
            cell.Renderer.CastShadows = false;
        }
        cell.Renderer.Mesh = mesh;
        return true;
    }

    // One drawn block of a prop, a box (a cylinder is drawn as its box: this far off it reads the same).
    private static void Block(MeshBatch batch, PDOVisual visual, Matrix4x4 pose)
    {
        var half = visual.Size * 0.5f;
        var centre = visual.Offset;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            c[i] = Vector3.Transform(local, pose);
        }
        var colour = visual.Color;
        var right = Vector3.Normalize(c[1] - c[0]);
        var up = Vector3.Normalize(c[2] - c[0]);
        var forward = Vector3.Normalize(c[4] - c[0]);
        batch.Quad(c[2], c[3], c[7], c[6], up, colour);
        batch.Quad(c[0], c[1], c[3], c[2], -forward, colour);
        batch.Quad(c[4], c[5], c[7], c[6], forward, colour);
        batch.Quad(c[0], c[4], c[6], c[2], -right, colour);
        batch.Quad(c[1], c[5], c[7], c[3], right, colour);
    }
}
