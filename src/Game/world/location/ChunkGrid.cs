namespace Brivok.Ulvar.Mission;

/// <summary>
/// Square chunks of sectors that static geometry is merged into, one mesh batch per chunk, so a view draws a few
/// dozen meshes rather than one per building. Near geometry takes small cells, so the frustum leaves out most of
/// what is behind or beside the camera; the far level takes large chunks, as it is cheap and seen whole.
/// </summary>
public sealed class ChunkGrid
{
    /// <summary>Sectors along a far chunk's side (and a physics holder's).</summary>
    public const int SectorsPerChunk = 10;

    /// <summary>Sectors along a near cell's side: 60 m cells with the city's 30 m sectors.</summary>
    public const int SectorsPerNearCell = 2;

    /// <summary>Sectors along a ground cell's side: the ground has few triangles a metre, so its cells are larger, for fewer draws.</summary>
    public const int SectorsPerGroundCell = 4;

    private readonly float minX, minZ, size;
    private readonly int lines;
    private readonly SortedDictionary<int, MeshBatch> batches = new();
    private readonly string name;

    public ChunkGrid(SectorConfigInfo sectors, string name, int sectorsPerChunk = SectorsPerChunk)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sectorsPerChunk, 1);
        minX = sectors.MinX;
        minZ = sectors.MinZ;
        size = sectors.SectorSize * sectorsPerChunk;
        lines = Math.Max(1, (int)MathF.Ceiling((float)sectors.SectorLineCount / sectorsPerChunk));
        this.name = name;
    }

    /// <summary>A chunk's side in metres.</summary>
    public float Size => size;

    /// <summary>The batch of the chunk holding the point; points outside the grid go to the nearest edge chunk.</summary>
    public MeshBatch At(float x, float z)
    {
        int i = Math.Clamp((int)MathF.Floor((x - minX) / size), 0, lines - 1);
        int j = Math.Clamp((int)MathF.Floor((z - minZ) / size), 0, lines - 1);
        int key = j * lines + i;
        if (!batches.TryGetValue(key, out var batch)) batches[key] = batch = new MeshBatch($"{name} {i},{j}");
        return batch;
    }

    /// <summary>Every chunk's finished meshes, in chunk order.</summary>
    public IEnumerable<global::Ulvar.Engine.Rendering.Mesh> Finish()
    {
        foreach (var batch in batches.Values)
            foreach (var mesh in batch.Finish())
                yield return mesh;
    }
}
