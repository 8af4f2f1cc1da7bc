namespace Brivok.Ulvar.Mission;

/// <summary>
/// Square chunks of sectors that static geometry is merged into, one mesh batch per chunk and material, so a
/// street view draws a few hundred meshes rather than one per building.
/// </summary>
public sealed class ChunkGrid
{
    /// <summary>Sectors along a chunk's side.</summary>
    public const int SectorsPerChunk = 10;

    private readonly float minX, minZ, size;
    private readonly int lines;
    private readonly SortedDictionary<int, MeshBatch> batches = new();
    private readonly string name;

    public ChunkGrid(SectorConfigInfo sectors, string name)
    {
        minX = sectors.MinX;
        minZ = sectors.MinZ;
        size = sectors.SectorSize * SectorsPerChunk;
        lines = Math.Max(1, (int)MathF.Ceiling((float)sectors.SectorLineCount / SectorsPerChunk));
        this.name = name;
    }

    /// <summary>The batch of the chunk holding the point; points outside the grid go to the nearest edge chunk.</summary>
    public MeshBatch At(float x, float z)
    {
        int i = Math.Clamp((int)MathF.Floor((x - minX) / size), 0, lines - 1);
        int j = Math.Clamp((int)MathF.Floor((z - minZ) / size), 0, lines - 1);
        int key = j * lines + i;
        if (!batches.TryGetValue(key, out var batch)) batches[key] = batch = new MeshBatch($"{name} {i},{j}");
        return batch;
    }

    /// <summary>Each chunk's finished meshes with the chunk's square (x0, z0, x1, z1), in chunk order.</summary>
    public List<(System.Numerics.Vector4 Square, List<global::Ulvar.Engine.Rendering.Mesh> Meshes)> FinishByChunk()
    {
        var result = new List<(System.Numerics.Vector4, List<global::Ulvar.Engine.Rendering.Mesh>)>();
        foreach (var (key, batch) in batches)
        {
            float x0 = minX + key % lines * size, z0 = minZ + key / lines * size;
            result.Add((new System.Numerics.Vector4(x0, z0, x0 + size, z0 + size), batch.Finish()));
        }
        return result;
    }

    /// <summary>Every chunk's finished meshes, in chunk order.</summary>
    public IEnumerable<global::Ulvar.Engine.Rendering.Mesh> Finish()
    {
        foreach (var batch in batches.Values)
            foreach (var mesh in batch.Finish())
                yield return mesh;
    }
}
